using Ludora.Engine;

namespace LudoraGames;

/// <summary>The sample's play screen: score top left (a screen text), time top centre, hits top right.</summary>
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
        if (m_centred == null)
        {
            var hud = Gui.Skin.GetStyle("hud");
            m_centred = new GuiStyle(hud) { Alignment = TextAnchor.UpperCenter };
            m_right = new GuiStyle(hud) { Alignment = TextAnchor.UpperRight };
        }
        Gui.Label(GUIHelper.screenRect(x + 0.35f, y + 0.02f, 0.3f, 0.08f), m_game.timeLeft(), m_centred);
        Gui.Label(GUIHelper.screenRect(x + 0.6f, y + 0.02f, 0.38f, 0.08f), "Targets " + m_game.m_hits + " / " + m_game.goal, m_right!);
    }
}
