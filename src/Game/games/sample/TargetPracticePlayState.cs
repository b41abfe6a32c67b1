/*
 * Draws the round's time, hit count and pause button each frame from TargetPracticeScript, which
 * it looks up once at start, and reveals the score object on entering its own state.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The sample's play screen: score top left (a screen text), time top centre, hits and a pause button top right.</summary>
public class TargetPracticePlayState : BasePlayState
{
    public SceneObject? score;
    public TargetPracticeScript? m_game;

    GuiStyle? m_centred, m_right;

    protected override void OnStart() => m_game = FindComponent<TargetPracticeScript>();

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid == m_stateID && score) score!.SetActive(true);
    }

    public override void drawScreen()
    {
        base.drawScreen();
        if (m_game == null || m_game.m_gameover) return;
        // Both styles are made together on the first draw, so this one test covers m_right as
        // well.
        if (m_centred == null)
        {
            var hud = Gui.Skin.GetStyle("hud");
            m_centred = new GuiStyle(hud) { Alignment = TextAnchor.UpperCenter };
            m_right = new GuiStyle(hud) { Alignment = TextAnchor.UpperRight };
        }
        Gui.Label(GUIHelper.screenRect(x + 0.35f, y + 0.02f, 0.3f, 0.08f), m_game.timeLeft(), m_centred);
        float w = Device.ScreenWidth, px = x * w;
        // The label stops 96 pixels short of the right edge, leaving 20 before the button: at
        // width 1000 and x 0 it spans 550 to 904 and the button starts at 924.
        Gui.Label(new Rect(px + w * 0.55f, y * Device.ScreenHeight + 14, w * 0.45f - 96, 48), string.Format(SceneData.TargetPractice.Entry.Texts.Get("targets"), m_game.m_hits, m_game.goal), m_right!);
        if (Gui.Button(new Rect(px + w - 76, y * Device.ScreenHeight + 12, 60, 52), SceneData.TargetPractice.Entry.Texts.Get("pause_sign"), "secondary"))
            pauseStateGO?.GetComponent<BasePauseState>()?.openMenu();
    }
}
