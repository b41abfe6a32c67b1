using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Turns one swipe (the first finger on a touch screen, a drag with the primary button elsewhere) into the hub's
/// flick: start and end in screen pixels and the duration in game seconds. Only vertical travel makes a swipe.
/// </summary>
public class SkeeBallFlick : Component
{
    public float comfortZone = 0.1f;
    public System.Numerics.Vector3 m_touchStart, m_touchEnd;
    public float m_startTime;
    /// <summary>The input's moment of the press, when it keeps one (see <see cref="SwipeTime"/>).</summary>
    public double? m_startEvent;
    public bool m_couldbeswipe;

    protected override void OnFrame()
    {
        if (Misc.isMobilePlatform()) handleMobileInput();
        else handleNonMobileInput();
    }

    public void handleMobileInput()
    {
        if (Input.TouchCount == 0) return;
        var t = Input.GetTouch(0);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                begin(Input.MousePosition);
                break;
            case TouchPhase.Moved:
                m_couldbeswipe = MathF.Abs(t.Position.Y - m_touchStart.Y) >= comfortZone;
                break;
            case TouchPhase.Stationary:
                m_couldbeswipe = false;
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when m_couldbeswipe:
                m_touchEnd.X = t.Position.X;
                m_touchEnd.Y = t.Position.Y;
                handleSwipe();
                break;
        }
    }

    public void handleNonMobileInput()
    {
        var p = Input.MousePosition;
        if (Input.GetMouseButtonDown(0)) begin(p);
        // Judged where the button comes up, so a swipe seen only as its down and its up (one slow frame) counts.
        if (Input.GetMouseButtonUp(0) && m_couldbeswipe && p != m_touchStart && MathF.Abs(p.Y - m_touchStart.Y) >= comfortZone)
        {
            m_touchEnd = p;
            handleSwipe();
        }
    }

    void begin(System.Numerics.Vector3 at)
    {
        m_touchStart = at;
        m_couldbeswipe = true;
        m_startTime = Time.SinceSceneLoad;
        m_startEvent = Input.EventTime;
    }

    public void handleSwipe()
    {
        m_couldbeswipe = false;
        BaseGameManager.flick(m_touchStart, m_touchEnd, SwipeTime.Since(m_startTime, m_startEvent));
    }
}
