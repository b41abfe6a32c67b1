using Ludora.Engine;

namespace LudoraGames;

/// <summary>The process-wide pause flag; setting it also stops or restarts game time.</summary>
public static class GameConfig
{
    public static int m_paused;

    public static bool getPaused() => m_paused == 1;

    public static void setPaused(bool paused)
    {
        m_paused = paused ? 1 : 0;
        Time.Scale = paused ? 0f : 1f;
    }

    public static void togglePause() => setPaused(!getPaused());
}
