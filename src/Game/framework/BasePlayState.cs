/*
 * Subscribes to multi-taps while enabled and, on one of three or more, hands control to the pause
 * state.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The play screen: draws the game's displays (in subclasses); a triple tap opens the pause menu.</summary>
public class BasePlayState : BaseMenuState
{
    public SceneObject? pauseStateGO;
    public string mainMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu");

    protected override void OnCreate()
    {
        base.OnCreate();
        // An object already assigned wins; otherwise the field stays null when no BasePauseState
        // is found.
        pauseStateGO ??= FindComponent<BasePauseState>()?.SceneObject;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MobileInput.onMultiTap += onMultiTap;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MobileInput.onMultiTap -= onMultiTap;
    }

    public virtual void onMultiTap(int multiTap)
    {
        if (multiTap <= 2 || !m_on) return;
        MenuStateManager.enterStateUsingObject(pauseStateGO);
        // Stays at 0 until the pause menu's buttons put back its regularTimeScale through
        // unapuseGame().
        Time.Scale = 0;
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
    }
}
