using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Left and right on the keyboard change lane: each asks for a warp when the other lane lies that way. On a
/// phone the on-screen Left and Right buttons do the same through the sideways move request they set.
/// </summary>
public class RunnerLaneKeys : Component
{
    Runner? m_runner;
    float m_lastRequest;

    protected override void OnStart() => m_runner = GetComponent<Runner>();

    protected override void OnFrame()
    {
        if (m_runner == null || Time.Scale <= 0) return;
        // Lane 1 lies to the runner's right (−z while running along +x).
        bool left = Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A);
        bool right = Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D);
        if (Misc.isMobilePlatform())
        {
            // A button press, not the holding of it: the request's change from none. The left button asks +1.
            float request = m_runner.m_requestMove.X;
            left |= request > 0 && m_lastRequest <= 0;
            right |= request < 0 && m_lastRequest >= 0;
            m_lastRequest = request;
        }
        if ((right && m_runner.m_laneIndex == 0) || (left && m_runner.m_laneIndex == 1)) m_runner.requestWarp();
    }
}
