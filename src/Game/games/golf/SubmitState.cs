using Ludora.Engine;

namespace LudoraGames;

/// <summary>The course summary after the 18th hole: total shots against the total par.</summary>
public class SubmitState : GolfScreen
{
    public GuiStyle? totalParGS;

    readonly TextBuffer m_shots = new(GolfScreen.TextRoom), m_par = new(GolfScreen.TextRoom);

    protected override bool showsFor(string stateID) => stateID == nameof(GameScript.State.SUBMTSCORE);

    string m_playBarID = "";

    protected override void OnStart()
    {
        base.OnStart();
        m_playBarID = FindComponent<PlayState>()?.getStateID() ?? "";
    }

    public override void onEnterState(string sid)
    {
        // Play going on behind the summary does not take it away: neither "PLAY" nor the in-play bar it brings up.
        if (sid == nameof(GameScript.State.PLAY) || (m_on && sid == m_playBarID && sid.Length > 0)) return;
        base.onEnterState(sid);
    }

    public void submitScore(int playerScore) { }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        Gui.Box(R(0.2f, 0.15f, 0.6f, 0.7f), "");
        Gui.Box(R(0.3f, 0.25f, 0.4f, 0.1f), "Ludora Gamer");
        TakeLabelFont(totalParGS, guiSkin0);
        m_shots.Set("Total Shots: ", m_gameScript?.getTotalScore() ?? 0);
        m_par.Set("Total Par: ", m_gameScript?.getTotalPar() ?? 0);
        Gui.Box(R(0.3f, 0.4f, 0.4f, 0.1f), m_shots);
        Gui.Label(R(0.3f, 0.45f, 0.4f, 0.1f), m_par, Or(totalParGS, Gui.Skin.Label));
        Gui.Button(R(0.3f, 0.55f, 0.4f, 0.1f), "Submit Score");
        Gui.Enabled = true;
        if (Gui.Button(R(0.3f, 0.7f, 0.4f, 0.1f), "Next Game")) GolfBuild.LoadNextGame();
    }
}
