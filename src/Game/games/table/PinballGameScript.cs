using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Pinball's rules: launches the ball with the plunger (hold Space to draw it back, let go to launch: the longer the
/// pull, the harder) or a middle tap, counts the balls lost, ends when they run out.
/// </summary>
public class PinballGameScript : BaseGameScript
{
    public ScreenText? ballsGT;
    public string ballsRemainingPrefix = SceneData.PinballGame.Shared.Get("balls", "Balls:");
    public string ballsLeadingZeroes = "00";
    public int nomLives = 3;
    public Pinball? m_pinball;
    public AudioClip? onLoseBallAC;
    public bool m_idle;
    /// <summary>Seconds of holding for a full pull, and the launch a quick tap gives, as a share of a full one.</summary>
    public float fullPullTime = 1f, weakestLaunch = 0.3f;
    /// <summary>Seconds Space has been held on an idle ball; below 0 while no pull runs.</summary>
    public float m_pull = -1;

    public override void myStart()
    {
        m_pinball = FindComponent<Pinball>();
        setPointsGT(m_points);
        updateBalls();
    }

    string? m_ballsPrefix;

    // A ball lost in play changes the count: written into the label's characters, making no string.
    public void updateBalls() =>
        ballsGT?.SetText(m_ballsPrefix ??= ballsRemainingPrefix + " ", nomLives, default, ballsLeadingZeroes);

    protected override void OnEnable()
    {
        base.OnEnable();
        BaseGameManager.onPlayerEntersBounds += onOutOfBounds;
        BaseGameManager.onPlayerOutOfBounds += onLeavesOutOfBounds;
        MobileInput.onTapStart += onTapStart;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BaseGameManager.onPlayerEntersBounds -= onOutOfBounds;
        BaseGameManager.onPlayerOutOfBounds -= onLeavesOutOfBounds;
        MobileInput.onTapStart -= onTapStart;
    }

    public void onTapStart(MobileInput.ScreenSide side)
    {
        // Space stands for the middle third on the desktop too, but it works the plunger: its tap launches nothing.
        if (side == MobileInput.ScreenSide.MID && !Input.GetKey(Key.Space)) m_pinball?.fire();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_gameover) return;
        if (!Misc.isMobilePlatform())
        {
            if (Time.Scale > 0) pullPlunger();
        }
        else if (Input.TouchCount > 0 && m_pinball != null) m_idle = m_pinball.isIdle();
    }

    // Space down on a waiting ball starts the pull; held, it draws on to a full pull; let go, the ball is launched.
    void pullPlunger()
    {
        if (m_pull < 0)
        {
            if (Input.GetKeyDown(Key.Space) && m_pinball != null && m_pinball.isIdle()) m_pull = 0;
            return;
        }
        if (Input.GetKey(Key.Space))
        {
            m_pull = MathF.Min(fullPullTime, m_pull + Time.DeltaTime);
            return;
        }
        float strength = launchStrength();
        m_pull = -1;
        m_pinball?.fire(strength);
    }

    /// <summary>How far the plunger is drawn, 0 (none) to 1 (a full pull).</summary>
    public float launchPull() => m_pull <= 0 ? 0 : m_pull / MathF.Max(fullPullTime, 1e-3f);

    /// <summary>The launch that letting go now gives, as a share of the ball's full launch.</summary>
    public float launchStrength() => weakestLaunch + (1 - weakestLaunch) * launchPull();

    public void onOutOfBounds(BasePlayer bp, string id)
    {
        if (id == "out")
        {
            loseBall(atZero: true);
            return;
        }
        m_pinball?.setIdle();
    }

    public void onLeavesOutOfBounds(BasePlayer bp, string id)
    {
        if (id == "gameArea") loseBall(atZero: false);
    }

    // Losing the last ball is a loss: the game over says so (false), the result screen reads the defeat.
    void loseBall(bool atZero)
    {
        playAudioClip(onLoseBallAC);
        m_pinball?.reset();
        nomLives -= 1;
        if (atZero ? nomLives <= 0 : nomLives < 0) BaseGameManager.gameover(false);
        else updateBalls();
    }

    /// <summary>The best kept as it always was; the result card shows the board's best line, the same score.</summary>
    public const string BestKey = "PinballBest";

    public override void onGameOver(bool vic)
    {
        base.onGameOver(vic);
        if (m_points > Constants.getHighscore(BestKey)) Constants.setHighscore(BestKey, m_points);
    }


    public override void onAddPoints(int points)
    {
        base.onAddPoints(points);
        setPointsGT(m_points);
    }
}
