using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Skee-ball's rules: one ball on the lane at a time; a score earns another, a ball that times out costs one.</summary>
public class SkeeBallGameScript : BaseGameScript
{
    public ScreenText? ballsGT;
    public string ballsRemainingPrefix = SceneData.PinballGame.Shared.Get("balls", "Balls:");
    public string ballsLeadingZeroes = "00";
    public int nomLives = 3;
    public AudioClip? onLoseBallAC;
    public AudioClip? onGetPointsAC;
    public Vector3 ballStartPos = new(0, 8, 0);
    public ObjectTemplate? ballGO;

    public override void myStart()
    {
        setPointsGT(m_points);
        updateBalls();
        createNewBall();
    }

    string? m_ballsPrefix;

    // A ball lost in play changes the count: written into the label's characters, making no string.
    public void updateBalls() =>
        ballsGT?.SetText(m_ballsPrefix ??= ballsRemainingPrefix + " ", nomLives, default, ballsLeadingZeroes);

    public void createNewBall()
    {
        if (ballGO != null) Spawn(ballGO, ballStartPos, Quaternion.Identity);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BaseGameManager.onTimeout += onTimeout;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BaseGameManager.onTimeout -= onTimeout;
    }

    public void onTimeout()
    {
        playAudioClip(onLoseBallAC);
        loseLife();
    }

    // The last ball lost ends the game as a loss (false), as every other framework game reports one.
    public void loseLife()
    {
        nomLives -= 1;
        updateBalls();
        if (nomLives <= 0) BaseGameManager.gameover(false);
        else createNewBall();
    }

    public override void onAddPoints(int points)
    {
        pushText(SceneData.SkeeBallGame.Entry.Texts.Get("extra_ball", "Extra Ball!"));
        base.onAddPoints(points);
        setPointsGT(m_points);
        updateBalls();
        createNewBall();
        playAudioClip(onGetPointsAC);
    }
}
