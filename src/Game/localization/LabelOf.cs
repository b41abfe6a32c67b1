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

    public static string Text(int row) => DataTableManager.Instance?.GetLanguageData(row) ?? "";
}
