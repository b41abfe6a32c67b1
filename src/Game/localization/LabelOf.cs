using Ludora.Engine;

namespace LudoraGames;

/// <summary>The label a language component sets: the one on its own object.</summary>
internal static class LabelOf
{
    public static UILabel? Find(Component owner)
    {
        var label = owner.GetComponent<UILabel>();
        if (label == null) Log.Warning($"{owner.GetType().Name} on \"{owner.SceneObject.Name}\" has no label to set");
        return label;
    }

    /// <summary>
    /// A row in the player's language: the table manager's, or, in a scene of a build without one (the arcade's free
    /// kicks), the product's table read directly.
    /// </summary>
    public static string Text(int row) =>
        DataTableManager.Instance is { } tables && World.Current.Objects.Contains(tables.SceneObject)
            ? tables.GetLanguageData(row)
            : LanguageTables.TextOf(row, PlayerLanguage.Current) ?? "";
}
