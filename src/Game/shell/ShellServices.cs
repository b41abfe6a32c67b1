using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The shell's run-long services: the text tables and fonts, the ads wrapper and the game-services wrapper with
/// its launch sign-in. Made once by the startup scene and kept across scenes.
/// </summary>
public static class ShellServices
{
    public static void Ensure()
    {
        if (Lives(DataTableManager.Instance) && Lives(FullAD_Ingame.instance)) return;
        var fonts = new SceneObject("FontManager");
        fonts.AddComponent<FontManager>().Font_UI = UiFonts.PerLanguage();
        EngineObject.KeepAcrossScenes(fonts);

        var tables = new SceneObject("DataTableManager");
        var manager = tables.AddComponent<DataTableManager>();
        manager.csv_Language = Resources.Load<TextAsset>(LanguageTables.LanguageAsset);
        manager.csv_Character = Resources.Load<TextAsset>(LanguageTables.CharacterAsset);
        manager.KR = manager.JP = manager.CN = manager.LANG_5 = manager.LANG_6 = manager.LANG_7 = manager.LANG_8 = manager.LANG_9 = manager.LANG_10 = true;
        EngineObject.KeepAcrossScenes(tables);

        var ads = new SceneObject("FullAD_Ingame");
        ads.AddComponent<FullAD_Ingame>().Free_Pass = AppSettings.Get("ads.free_pass") == "1";
        EngineObject.KeepAcrossScenes(ads);

        var social = new SceneObject("SocialManager");
        social.AddComponent<SocialManager>();
        social.AddComponent<Google_Login_Auto>();
        EngineObject.KeepAcrossScenes(social);
    }

    // A component of an earlier run (tests start one host after another) is not this run's object.
    static bool Lives(Component? c) => c != null && !c.IsDestroyed && World.Current.Objects.Contains(c.SceneObject);
}
