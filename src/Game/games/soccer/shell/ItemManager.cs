using Ludora.Engine;

namespace LudoraGames;

/// <summary>Holds the skin materials: material i dresses a figure in skin i.</summary>
public class ItemManager : Component
{
    public static ItemManager? instance;

    public Material[] playermat = [];

    protected override void OnCreate() => instance = this;

    /// <summary>The skin count, from the save record's table of skins (100 when it is not there).</summary>
    public static int SkinCount => DataBaseScript.instance is { } db && db.MAX_INDEX_SKIN > 0 ? db.MAX_INDEX_SKIN : 100;

    /// <summary>The stored skin, kept inside the skins there are: a record from another version may hold any number.</summary>
    public static int StoredSkin()
    {
        int skin = Prefs.GetInt("skin");
        int max = SkinCount - 1;
        if (instance is { playermat.Length: > 0 } items) max = Math.Min(max, items.playermat.Length - 1);
        return Math.Clamp(skin, 0, Math.Max(max, 0));
    }

    /// <summary>Dresses the first six figures in skin <paramref name="skin"/>.</summary>
    public static void Dress(SceneObject?[] figures, int skin)
    {
        if (instance == null || skin < 0 || skin >= instance.playermat.Length) return;
        for (int i = 0; i < 6 && i < figures.Length; i++)
            if (figures[i]?.GetComponent<Renderer>() is { } renderer) renderer.SharedMaterial = instance.playermat[skin];
    }
}
