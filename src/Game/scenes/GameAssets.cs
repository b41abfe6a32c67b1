using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The assets the games load by name, registered when a build starts: every clip of <see cref="SoundKit"/>
/// under its name, the "RedGUI" skin, the language and character tables and the interface fonts. Each is made on its first load; registering again changes nothing.
/// </summary>
public static class GameAssets
{
    public static void Register()
    {
        foreach (var name in SoundKit.Names)
            Resources.RegisterFactory(name, () => SoundKit.ByName(name)!);
        Resources.RegisterFactory("RedGUI", RedGuiSkin.Create);
        // The base rules script's pick-up sounds.
        foreach (var name in (string[])["nanoRepair", "Mana", "Gem"])
            Resources.RegisterFactory(name, () => SoundKit.PickUp);
        // The spells' sounds.
        Resources.RegisterFactory("SpreadStart", () => SoundKit.Laser);
        Resources.RegisterFactory("nuke", () => SoundKit.Explosion);
        LanguageTables.Register();
        UiFonts.Register();
        // Every build shows its texts in the player's language from its first scene on.
        PlayerLanguage.Apply();
    }
}
