/*
 * Turns taps on the thirds of the screen into requests on the scene's Runner and BaseSpell. The
 * tap handlers are subscribed only while the component is enabled and look up the action set for
 * the tapped side. One-shot actions are passed on at once, while move actions set a flag that the
 * end of the tap clears. OnFrame reads those flags and sends the move requests.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Touch actions of the runner: each third of the screen does one action; move actions last while held.</summary>
public class RunnerTapCBF : Component
{
    public enum ActionKey { JUMP = 0, WARP = 1, SHOOT = 2, USE_SPECIAL = 3, MOVE_UP = 4, GRAVITY_SMASH = 5, MOVE_LEFT = 6, MOVE_RIGHT = 7, NONE = 8 }

    public Runner? m_runner;
    public BaseSpell? m_baseSpell;
    /// <summary>
    /// Only midAction has an initialiser, but the other two also start as JUMP because it is the
    /// enum's zero value.
    /// </summary>
    public ActionKey leftAction, righAction, midAction = ActionKey.JUMP;
    public bool m_keyUp;
    public bool moveHorizontal = true, moveVertical = true;
    public bool m_right, m_left;

    protected override void OnStart()
    {
        m_runner = FindComponent<Runner>();
        m_baseSpell = FindComponent<BaseSpell>();
    }

    protected override void OnEnable()
    {
        MobileInput.onTapStart += onTapStart;
        MobileInput.onTapEnd += onTapEnd;
    }

    protected override void OnDisable()
    {
        MobileInput.onTapStart -= onTapStart;
        MobileInput.onTapEnd -= onTapEnd;
    }

    ActionKey ActionOf(MobileInput.ScreenSide side) => side switch
    {
        MobileInput.ScreenSide.LEFT => leftAction,
        MobileInput.ScreenSide.RIGHT => righAction,
        _ => midAction,
    };

    public void onTapStart(MobileInput.ScreenSide side)
    {
        switch (ActionOf(side))
        {
            case ActionKey.JUMP: m_runner?.requestJump(); break;
            case ActionKey.WARP: m_runner?.requestWarp(); break;
            case ActionKey.SHOOT: m_runner?.requestShoot(); break;
            case ActionKey.GRAVITY_SMASH: m_runner?.requestGravitySmash(); break;
            case ActionKey.USE_SPECIAL: m_baseSpell?.tryUsingSpell(); break;
            case ActionKey.MOVE_UP: m_keyUp = true; break;
            case ActionKey.MOVE_LEFT: m_left = true; break;
            case ActionKey.MOVE_RIGHT: m_right = true; break;
        }
    }

    public void onTapEnd(MobileInput.ScreenSide side)
    {
        // One-shot actions need no case here, since they leave no flag to clear.
        switch (ActionOf(side))
        {
            case ActionKey.MOVE_UP: m_keyUp = false; break;
            case ActionKey.MOVE_LEFT: m_left = false; break;
            case ActionKey.MOVE_RIGHT: m_right = false; break;
        }
    }

    protected override void OnFrame()
    {
        if (m_runner == null) return;
        // The vertical request is -1 whenever up is not held, so there is no neutral value.
        if (moveVertical) m_runner.requestMove(new(0, m_keyUp ? 1 : -1));
        // Left wins when both flags are set.
        if (moveHorizontal) m_runner.requestMove(new(m_left ? -1 : m_right ? 1 : 0, 0));
    }
}
