using Ludora.Engine;

namespace LudoraGames;

/// <summary>The in-play bar: the hole and the strokes; either button, or Escape, pauses.</summary>
public class PlayState : GolfScreen
{
    // In play the arrows, the d-pad and A belong to the game.
    protected override bool navigable => false;

    public GuiStyle? holeNomGS;
    public GuiStyle? parGS;
    public bool displayCourseName;

    // Kept from frame to frame, so a stroke changes the bar without making a text.
    readonly NumberLabel m_hole = new(), m_strokes = new();

    /// <summary>The bar's two buttons, "{0}" for the number: "Hole:4", "Strokes:2".</summary>
    public string holeSTR = GolfTexts.Get("bar.hole", "Hole:{0}");
    public string strokesSTR = GolfTexts.Get("bar.strokes", "Strokes:{0}");

    protected override bool showsFor(string stateID) =>
        stateID is nameof(GameScript.State.PLAY) or nameof(GameScript.State.WATER_HAZARD) or nameof(GameScript.State.ROLL);

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        TakeLabelFont(holeNomGS, guiSkin0);
        TakeLabelFont(parGS, guiSkin0);
        bool pause = Gui.Button(R(0.05f, 0.0125f, 0.25f, 0.1f), m_hole.Set(holeSTR, m_gameScript?.getHoleNomUsingCourse() ?? 1));
        if (displayCourseName && m_gameScript != null)
        {
            int c = m_gameScript.getCourseIndex();
            if (c < m_gameScript.courseNames.Length) Gui.Label(R(0.055f, 0.0125f, 0.3f, 0.1f), m_gameScript.courseNames[c], Or(holeNomGS, Gui.Skin.Label));
        }
        pause |= Gui.Button(R(0.7f, 0.0125f, 0.25f, 0.1f), m_strokes.Set(strokesSTR, m_gameScript?.getNomStrokes() ?? 0));
        // Not the Escape that has just closed the pause.
        if (pause || (Input.GetKeyDown(Key.Escape) && PauseState.ClosedFrame != Time.FrameCount))
        {
            GameManager.enterState(nameof(GameScript.State.PAUSE));
            GameConfig.setPaused(true);
        }
    }
}
