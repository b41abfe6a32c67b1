using Ludora.Engine;

namespace LudoraGames;

/// <summary>Left and right on the keyboard change lane: each asks for a warp when the other lane lies that way.</summary>
public class RunnerLaneKeys : Component
{
    Runner? m_runner;

    protected override void OnStart() => m_runner = GetComponent<Runner>();

    protected override void OnFrame()
    {
        if (m_runner == null || Time.Scale <= 0) return;
        // Lane 1 lies to the runner's right (−z while running along +x).
        bool left = Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A);
        bool right = Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D);
        if ((right && m_runner.m_laneIndex == 0) || (left && m_runner.m_laneIndex == 1)) m_runner.requestWarp();
    }
}
