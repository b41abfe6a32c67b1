/*
 * Draws the bar with the hole number and the strokes during PLAY, WATER_HAZARD and ROLL. Both
 * figures are read from the game script at each draw and turned into text by NumberText. Pressing
 * either one, or Escape, raises PAUSE and then sets the game paused.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The in-play bar: the hole and the strokes; either button, or Escape, pauses.</summary>
public class PlayState : GolfScreen
{
    public GuiStyle? holeNomGS;
    public GuiStyle? parGS;
    public bool displayCourseName;

    // Made with the hole, so a stroke changes the bar without making a text.
    readonly NumberText m_hole = new("Hole:", 1, GameScript.HOLES_PER_COURSE);
    /// <summary>
    /// Counts above ReadyStrokeTexts still show correctly; their text is made when the count
    /// changes.
    /// </summary>
    readonly NumberText m_strokes = new("Strokes:", 0, GameScript.ReadyStrokeTexts);

    protected override bool showsFor(string stateID) =>
        stateID is nameof(GameScript.State.PLAY) or nameof(GameScript.State.WATER_HAZARD) or nameof(GameScript.State.ROLL);

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        TakeLabelFont(holeNomGS, guiSkin0);
        TakeLabelFont(parGS, guiSkin0);
        bool pause = Gui.Button(R(0.05f, 0.0125f, 0.25f, 0.1f), m_hole.Get(m_gameScript?.getHoleNomUsingCourse() ?? 1));
        if (displayCourseName && m_gameScript != null)
        {
            int c = m_gameScript.getCourseIndex();
            if (c < m_gameScript.courseNames.Length) Gui.Label(R(0.055f, 0.0125f, 0.3f, 0.1f), m_gameScript.courseNames[c], Or(holeNomGS, Gui.Skin.Label));
        }
        // The |= does not short-circuit, so this button is still drawn in the pass where the first
        // one was pressed.
        pause |= Gui.Button(R(0.7f, 0.0125f, 0.25f, 0.1f), m_strokes.Get(m_gameScript?.getNomStrokes() ?? 0));
        if (pause || Input.GetKeyDown(Key.Escape))
        {
            GameManager.enterState(nameof(GameScript.State.PAUSE));
            GameConfig.setPaused(true);
        }
    }
}
