/*
 * Counts seconds down for an owner that calls update with the elapsed time; nothing here runs by
 * itself each frame. Passing below zero clamps the time to 0, sets the expired flag and switches
 * the timer off, after which update and addTime change nothing.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A count-down that stops at zero and stays expired.</summary>
public class Timer : Component
{
    public float m_timeRemaining;
    public float m_initalTime;
    public bool m_expired;
    public bool m_on = true;

    public void init(float time) => m_timeRemaining = m_initalTime = time;

    public void update(float dt)
    {
        if (!m_on) return;
        m_timeRemaining -= dt;
        if (m_timeRemaining < 0)
        {
            m_timeRemaining = 0;
            m_expired = true;
            m_on = false;
        }
    }

    /// <summary>
    /// Goes from 1 at the start to 0 at the end; needs a non-zero start time from init.
    /// </summary>
    public float getTimeAsScalar() => m_timeRemaining / m_initalTime;

    public bool hasExpired() => m_expired;

    public void setOn(bool on) => m_on = on;

    public bool isOn() => m_on;

    public void addTime(float dt)
    {
        if (m_on && !m_expired) m_timeRemaining += dt;
    }

    public float getTimeRemaining() => m_timeRemaining;

    /// <summary>"mm:ss" of the whole seconds left; hours are dropped.</summary>
    public string getAsString()
    {
        int t = (int)m_timeRemaining;
        // Takes whole hours out of the minutes: 3725 s gives 62 - 60 = 2, shown as "02:05".
        int minutes = t / 60 - t / 3600 * 60;
        int seconds = t % 60;
        return $"{minutes:00}:{seconds:00}";
    }
}
