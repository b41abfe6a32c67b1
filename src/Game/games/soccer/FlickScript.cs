using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Turns one finger swipe (or one drag with the primary mouse button off the phone) into a flick on the hub:
/// start and end in screen pixels and the time between them. Only vertical travel makes a gesture a swipe.
/// </summary>
public class FlickScript : Component
{
    /// <summary>Least vertical travel in pixels; large enough that a tap on a button, with a hand's jitter, never kicks.</summary>
    public float comfortZone = 0.1f;

    public Vector3 m_touchStart;
    public Vector3 m_touchEnd;
    public float m_startTime;
    /// <summary>The input's moment of the press, when it keeps one (see <see cref="SwipeTime"/>).</summary>
    public double? m_startEvent;
    public bool m_couldbeswipe;

    protected override void OnFrame()
    {
        if (Device.IsMobile) handleMobileInput();
        else handleNonMobileInput();
    }

    public void handleMobileInput()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                m_touchStart = Input.MousePosition;
                m_couldbeswipe = true;
                m_startTime = Time.SinceSceneLoad;
                m_startEvent = Input.EventTime;
                break;
            case TouchPhase.Moved:
                m_couldbeswipe = MathF.Abs(touch.Position.Y - m_touchStart.Y) >= comfortZone;
                break;
            case TouchPhase.Stationary:
                m_couldbeswipe = false;
                break;
            case TouchPhase.Ended when m_couldbeswipe && !onButton():
                m_touchEnd.X = touch.Position.X;
                m_touchEnd.Y = touch.Position.Y;
                handleSwipe();
                break;
            case TouchPhase.Canceled:
                // The system took the finger away: the gesture is void.
                m_couldbeswipe = false;
                break;
        }
    }

    public void handleNonMobileInput()
    {
        if (Input.GetButtonDown("Fire1"))
        {
            m_touchStart = Input.MousePosition;
            m_couldbeswipe = true;
            m_startTime = Time.SinceSceneLoad;
            m_startEvent = Input.EventTime;
        }
        // Judged where the button comes up, so a swipe seen only as its down and its up (one slow frame) counts.
        // A press that began on a button belongs to the button, however the hand moved.
        var p = Input.MousePosition;
        if (Input.GetButtonUp("Fire1") && m_couldbeswipe && p != m_touchStart && MathF.Abs(p.Y - m_touchStart.Y) >= comfortZone && !onButton())
        {
            m_touchEnd = Input.MousePosition;
            handleSwipe();
        }
    }

    static bool onButton() => World.Current.GetSystem<UISystem>().Pressed?.GetComponent<UIButton>() != null;

    public void handleSwipe()
    {
        m_couldbeswipe = false;
        float duration = SwipeTime.Since(m_startTime, m_startEvent);
        // With time stood still a swipe has no duration, and a quick tap no length: neither is a flick.
        if (!(duration > 0) || m_touchEnd == m_touchStart) return;
        BaseGameManager.flick(m_touchStart, m_touchEnd, duration);
    }
}
