using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The language panel: the ten languages, each by its own name. A choice is stored ("LanguageChoice"), wins
/// over the device's language in every build from then on, and the menu is built again in it at once.
/// </summary>
public class LanguageState : BaseMenuState
{
    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1 + 0.525f, y1, 0.4f, 0.7f), FrameworkTexts.Get("options.language", "Language"));
        int current = PlayerLanguage.Current;
        int chosen = Gui.SelectionGrid(GUIHelper.screenRect(x1 + 0.545f, y1 + 0.1f, 0.36f, 0.56f), current, PlayerLanguage.Names, 2);
        if (chosen != current) choose(chosen);
    }

    public static void choose(int language)
    {
        PlayerLanguage.Choose(language);
        Log.Info($"language chosen: {language}");
        Scenes.Reload();
    }
}
