using Ludora.Engine;

namespace LudoraGames;

/// <summary>The golf options panel: how to play, and a switch that turns the aiming the other way ("GolfXAxis").</summary>
public class GolfControlsPanel : BaseMenuState
{
    public string titleSTR = GolfTexts.Get("controls", "Controls");
    public string invertSTR = GolfTexts.Get("invert_aiming", "Invert aiming");
    public string controls = "";

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1 + 0.5f, y1, 0.42f, 0.89f), titleSTR);
        Gui.Label(GUIHelper.screenRect(x1 + 0.53f, y1 + 0.1f, 0.37f, 0.6f), controls);
        bool inverted = Prefs.GetInt("GolfXAxis", 0) == 1;
        bool now = Gui.Toggle(GUIHelper.screenRect(x1 + 0.56f, y1 + 0.74f, 0.3f, 0.09f), inverted, invertSTR);
        if (now != inverted) Prefs.SetInt("GolfXAxis", now ? 1 : 0);
    }
}
