namespace Ludora.Engine;

/// <summary>
/// Makes the widget on its object a button. Its area is that widget's rectangle (or, through them, the
/// widgets below it that take the pointer). The pointer notifications go to every component of the
/// button's object as by-name messages: "OnHover" (bool), "OnPress" (bool), "OnClick" and "OnDoubleClick"
/// (no receiver needed). A click also sends <see cref="FunctionName"/> to the components of
/// <see cref="Target"/> (the button's own object when unset), with <see cref="Argument"/> when one is set.
/// A disabled button still blocks the pointer but reports nothing. The state colours multiply the colour of
/// <see cref="TintTarget"/> (the object's widget by default), so a colour the game fades is kept.
/// </summary>
public class UIButton : Component
{
    bool isEnabled = true;

    public SceneObject? Target { get; set; }

    /// <summary>The message sent on a click; empty for none.</summary>
    public string FunctionName { get; set; } = "";

    /// <summary>The message's argument; null sends none.</summary>
    public object? Argument { get; set; }

    /// <summary>Whether a missing receiver of the click message is logged as an error.</summary>
    public bool RequireReceiver { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.86f, 0.9f, 1f);

    public Color PressedColor { get; set; } = new(0.68f, 0.68f, 0.72f);

    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.75f);

    /// <summary>The widget tinted by the state colours; the object's own widget when unset.</summary>
    public UIWidget? TintTarget { get; set; }

    /// <summary>Disabled buttons take no presses and show <see cref="DisabledColor"/>.</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Raised on every click, after the click message was sent.</summary>
    public event Action<UIButton>? Clicked;

    /// <summary>Whether the button reports: enabled, its component enabled, its object switched on.</summary>
    public bool IsInteractive => isEnabled && IsActiveAndEnabled;

    /// <summary>The button's own area: the widget on its object.</summary>
    public UIWidget? Widget => GetComponent<UIWidget>();

    /// <summary>Clicks the button from code, as a pointer click would.</summary>
    public void Click()
    {
        if (!IsInteractive) return;
        SceneObject.SendMessage("OnClick", null, false);
        SendClickMessage();
    }

    internal void SendClickMessage()
    {
        if (!string.IsNullOrEmpty(FunctionName))
        {
            var target = Target ?? SceneObject;
            if (target) target.SendMessage(FunctionName, Argument, RequireReceiver);
            else Log.Warning($"button \"{Name}\": its target is gone; {FunctionName} not sent");
        }
        Clicked?.Invoke(this);
    }

    internal void ApplyTint()
    {
        var w = TintTarget ?? Widget;
        if (w == null) return;
        w.Tint = !IsInteractive ? DisabledColor : IsPressed && IsHovered ? PressedColor : IsHovered ? HoverColor : NormalColor;
    }

    protected internal sealed override void OnEnable()
    {
        World.Current.GetSystem<UISystem>().AddButton(this);
        ApplyTint();
    }

    protected internal sealed override void OnDisable()
    {
        IsHovered = IsPressed = false;
        World.Current.GetSystem<UISystem>().RemoveButton(this);
        ApplyTint();
    }
}
