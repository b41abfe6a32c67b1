using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The course summary after the 18th hole: total shots against the total par, how the round stands against par and
/// against the course's best round, and the ways on: back to the golf menu or to the next game.
/// </summary>
public class SubmitState : GolfScreen
{
    /// <summary>Stored best round of a course (fewest strokes over its eighteen holes), followed by the course index.</summary>
    public const string BestRoundKey = "GolfBestRound";

    public GuiStyle? totalParGS;
    public string mainMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu");
    public string nextGameSTR = GolfTexts.Get("next_game", "Next Game");
    public string playerSTR = GolfTexts.Get("summary.player", "Ludora Gamer");
    /// <summary>The two totals, "{0}" for the number.</summary>
    public string totalShotsSTR = GolfTexts.Get("summary.shots", "Total Shots: {0}");
    public string totalParSTR = GolfTexts.Get("summary.par", "Total Par: {0}");

    readonly NumberLabel m_shots = new(), m_par = new();
    string m_playBarID = "";
    // Made once, when the summary first shows: the round is over and its numbers no longer change.
    string? m_againstPar, m_bestLine;
    string m_rankLine = "";

    protected override bool showsFor(string stateID) => stateID == nameof(GameScript.State.SUBMTSCORE);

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

    /// <summary>
    /// Keeps the round as the course's best when it beats the stored one, and posts it to the course's board, where
    /// fewer strokes rank first (<see cref="SceneData.Golf.Boards"/>: the best is kept under <see cref="BestRoundKey"/>).
    /// </summary>
    public void submitScore(int playerScore)
    {
        m_rankLine = "";
        // No strokes stored (a summary reached without playing the holes): nothing to keep or post.
        if (playerScore <= 0 || Boards.Running is not [var board, ..])
        {
            m_bestLine = "";
            return;
        }
        int best = Boards.Kept(board) ?? 0;
        var outcome = Boards.GameEnded(board, playerScore, won: true);
        if (best == 0) m_bestLine = GolfTexts.Get("best.first", "Your first round of this course");
        else if (outcome.NewBest) m_bestLine = GolfTexts.Format("best.new", "A new best round! (was {0})", best);
        else m_bestLine = GolfTexts.Format("best.kept", "Best round: {0}", best);
        if (outcome.NewBest && outcome.Rank > 0) m_rankLine = GolfTexts.Format("best.rank", "Board rank: {0}", PlayerLanguage.Number(outcome.Rank));
    }

    /// <summary>"Level par", "3 over par", "2 under par".</summary>
    public static string againstPar(int shots, int par)
    {
        int over = shots - par;
        return over == 0 ? GolfTexts.Get("par.level", "Level par")
            : over > 0 ? GolfTexts.Format("par.over", "{0} over par", over) : GolfTexts.Format("par.under", "{0} under par", -over);
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        int shots = m_gameScript?.getTotalScore() ?? 0, par = m_gameScript?.getTotalPar() ?? 0;
        if (m_againstPar == null)
        {
            m_againstPar = againstPar(shots, par);
            submitScore(shots);
        }
        // The course's name heads the summary.
        int course = m_gameScript?.getCourseIndex() ?? 0;
        var names = m_gameScript?.courseNames ?? [];
        Gui.Box(R(0.2f, 0.15f, 0.6f, 0.7f), course < names.Length ? names[course] : "");
        var box = Or(boxGS, Gui.Skin.Box);
        Gui.Box(R(0.3f, 0.22f, 0.4f, 0.1f), playerSTR, box);
        TakeLabelFont(totalParGS, guiSkin0);
        var label = Or(totalParGS, Gui.Skin.Label);
        Gui.Box(R(0.3f, 0.36f, 0.4f, 0.1f), m_shots.Set(totalShotsSTR, shots), box);
        Gui.Label(R(0.3f, 0.41f, 0.4f, 0.1f), m_par.Set(totalParSTR, par), label);
        Gui.Label(R(0.25f, 0.5f, 0.5f, 0.08f), m_againstPar, label);
        Gui.Label(R(0.25f, 0.56f, 0.5f, 0.08f), m_bestLine ?? "", label);
        Gui.Label(R(0.25f, 0.62f, 0.5f, 0.08f), m_rankLine, label);
        Gui.Enabled = true;
        if (Gui.Button(R(0.23f, 0.7f, 0.26f, 0.1f), mainMenuSTR)) m_gameScript?.returnToMain();
        if (Gui.Button(R(0.51f, 0.7f, 0.26f, 0.1f), nextGameSTR)) GolfBuild.LoadNextGame();
    }
}
