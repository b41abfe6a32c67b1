using Ludora.Engine;

namespace LudoraGames;

/// <summary>The in-play bar: the hole and the strokes; either button, or Escape, pauses.</summary>
public class PlayState : GolfScreen
{
    public GuiStyle? holeNomGS;
    public GuiStyle? parGS;
    public bool displayCourseName;

    // Kept from frame to frame, so a stroke changes the bar without making a text.
    readonly TextBuffer m_hole = new(GolfScreen.TextRoom), m_strokes = new(GolfScreen.TextRoom);

    protected override bool showsFor(string stateID) =>
        stateID is nameof(GameScript.State.PLAY) or nameof(GameScript.State.WATER_HAZARD) or nameof(GameScript.State.ROLL);

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        TakeLabelFont(holeNomGS, guiSkin0);
        TakeLabelFont(parGS, guiSkin0);
        m_hole.Set("Hole:", m_gameScript?.getHoleNomUsingCourse() ?? 1);
        bool pause = Gui.Button(R(0.05f, 0.0125f, 0.25f, 0.1f), m_hole);
        if (displayCourseName && m_gameScript != null)
        {
            int c = m_gameScript.getCourseIndex();
            if (c < m_gameScript.courseNames.Length) Gui.Label(R(0.055f, 0.0125f, 0.3f, 0.1f), m_gameScript.courseNames[c], Or(holeNomGS, Gui.Skin.Label));
        }
        m_strokes.Set("Strokes:", m_gameScript?.getNomStrokes() ?? 0);
        pause |= Gui.Button(R(0.7f, 0.0125f, 0.25f, 0.1f), m_strokes);
        if (pause || Input.GetKeyDown(Key.Escape))
        {
            GameManager.enterState(nameof(GameScript.State.PAUSE));
            GameConfig.setPaused(true);
        }
    }
}
