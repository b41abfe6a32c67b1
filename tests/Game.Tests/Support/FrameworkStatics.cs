using System.Reflection;
using LudoraGames;

namespace Ludora.Game.Tests;

/// <summary>
/// Puts the framework's process-wide statics (the hubs' subscriber lists, the enemy counter, the current
/// menu state, the pause flag, the shared music player, the gathered joysticks) back as a fresh process has them.
/// </summary>
public static class FrameworkStatics
{
    static readonly Type[] hubs = [typeof(BaseGameManager), typeof(FlickGameManager), typeof(MobileInput), typeof(MenuStateManager), typeof(GameManager), typeof(BallManager)];

    public static void Reset()
    {
        foreach (var hub in hubs)
            foreach (var f in hub.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) f.SetValue(null, null);
        BaseGameManager.K_ENEMIES = 0;
        MenuStateManager.CURRENT_STATE = "";
        GameConfig.m_paused = 0;
        Music.K_MUSIC = null;
        Music.K_AUDIO = null;
        Joystick.joysticks = [];
        Joystick.enumeratedJoysticks = false;
        BrickoutGameScript.m_instance = null;
        LanguageState.s_reopen = false;
    }
}
