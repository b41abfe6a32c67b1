/*
 * Counts a timer down each frame and, while time remains, turns a press on a mole into points. The
 * scene sets the fields, myStart loads the timer from them, and OnFrame drives the rest until the
 * timer ends the round.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Whack-a-mole's rules: a minute of play, points for every mole hit while it is up.</summary>
public class SmackAMoleGameScript : BaseGameScript
{
    public int onHitMole = 50;
    public float gameTime = 60;
    public Timer? m_timer;
    public ScreenText? timerGT;
    public string timerPrefix = "Time:";
    public string timeLeadingZeroes = "00";
    public int m_hits;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_timer = SceneObject.AddComponent<Timer>();
    }

    public override void myStart()
    {
        base.myStart();
        // The length is read here, so a gameTime set after the round starts changes nothing.
        m_timer!.init(gameTime);
        setPointsGT(m_points);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_timer == null) return;
        m_timer.update(Time.DeltaTime);
        m_manaBar?.update(m_timer.getTimeRemaining() / m_timer.m_initalTime);
        if (m_timer.hasExpired())
        {
            // Later frames still get here, and the flag keeps them from ending the round twice.
            if (!m_gameover) BaseGameManager.gameover(true);
            return;
        }
        handleInput();
    }

    public void handleInput()
    {
        if (BoardTouch.pressed(out var pos)) handleClick(pos);
    }

    public void handleClick(Vector3 pos)
    {
        // The mole decides whether a press counts: two accepted hits add 2 * 50 = 100.
        if (BoardTouch.under<Mole>(pos) is { } mole && mole.hit())
        {
            m_hits++;
            m_points += onHitMole;
            setPointsGT(m_points);
        }
    }

    public string timeLeft() => m_timer?.getAsString() ?? "00:00";

    public override string getResultValues() => base.getResultValues() + "   " + SceneData.BoardGames.WhackAMole.Texts.Get("moles", "Moles: ") + m_hits;
}
