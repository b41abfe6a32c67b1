using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// What the five hole screens share: they follow the golf state event as well as the menu state event, each
/// showing itself for the golf states it belongs to, and they read the hole from the rules script.
/// </summary>
public abstract class GolfScreen : BaseMenuState
{
    /// <summary>Characters the screens' number labels are made with up front ("Total Score 144"), so drawing them allocates nothing.</summary>
    public const int TextRoom = 32;

    public GameScript? m_gameScript;
    /// <summary>Style of the screen's one-line boxes (the hole, the total, the result); the skin's box when unset.</summary>
    public GuiStyle? boxGS;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManager.onEnterState += onEnterState;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManager.onEnterState -= onEnterState;
    }

    protected override void OnStart() => m_gameScript = SceneObject.FindWithTag("Game")?.GetComponent<GameScript>() ?? FindComponent<GameScript>();

    /// <summary>True when the golf state names this screen.</summary>
    protected abstract bool showsFor(string stateID);

    public override void onEnterState(string sid)
    {
        if (showsFor(sid)) MenuStateManager.enterState(m_stateID);
        else base.onEnterState(sid);
    }

    protected Rect R(float left, float top, float width, float height) => GUIHelper.screenRect(left + x, top + y, width, height);

    protected static GuiStyle Or(GuiStyle? style, GuiStyle fallback) => style ?? fallback;

    /// <summary>The style with the font of the skin's label style, as the screens' own styles follow the skin.</summary>
    protected static void TakeLabelFont(GuiStyle? style, GuiSkin? skin)
    {
        if (style != null && skin != null) style.Font = skin.Label.Font;
    }
}
