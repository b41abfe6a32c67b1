using Ludora.Engine;

namespace LudoraGames;

/// <summary>Pinball's rules: launches the ball on Space or a middle tap, counts the balls lost, ends when they run out.</summary>
public class PinballGameScript : BaseGameScript
{
    public ScreenText? ballsGT;
    public string ballsRemainingPrefix = "Balls:";
    public string ballsLeadingZeroes = "00";
    public int nomLives = 3;
    public Pinball? m_pinball;
    public AudioClip? onLoseBallAC;
    public bool m_idle;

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
        if (side == MobileInput.ScreenSide.MID) m_pinball?.fire();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_gameover) return;
        if (!Misc.isMobilePlatform())
        {
            if (Input.GetKeyDown(Key.Space)) m_pinball?.fire();
        }
        else if (Input.TouchCount > 0 && m_pinball != null) m_idle = m_pinball.isIdle();
    }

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

    public override void onAddPoints(int points)
    {
        base.onAddPoints(points);
        setPointsGT(m_points);
    }
}
