namespace Ludora.Engine;

/// <summary>
/// How a GUI control looks: backgrounds and text colours for its states (normal, hovered, pressed, and
/// the "on" states of a selected toggle or grid cell), font, font size, alignment, word wrap, padding
/// and the border of sliced backgrounds. A style name converts to the current skin's style of that name.
/// </summary>
public sealed class GuiStyle
{
    public GuiStyle(string name = "")
    {
        Name = name;
    }

    /// <summary>A copy to change without touching the original (a skin's style, typically).</summary>
    public GuiStyle(GuiStyle other)
    {
        Name = other.Name;
        Normal = other.Normal.Copy();
        Hover = other.Hover.Copy();
        Active = other.Active.Copy();
        OnNormal = other.OnNormal.Copy();
        OnHover = other.OnHover.Copy();
        OnActive = other.OnActive.Copy();
        Font = other.Font;
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        ShrinkToFit = other.ShrinkToFit;
        Padding = other.Padding;
        Border = other.Border;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
    }

    /// <summary>An empty style: no background, white text.</summary>
    public static GuiStyle None => new("none");

    public string Name { get; set; }

    public GuiStyleState Normal { get; set; } = new();
    public GuiStyleState Hover { get; set; } = new();
    public GuiStyleState Active { get; set; } = new();
    public GuiStyleState OnNormal { get; set; } = new();
    public GuiStyleState OnHover { get; set; } = new();
    public GuiStyleState OnActive { get; set; } = new();

    /// <summary>Font name; null for the skin's.</summary>
    public string? Font { get; set; }

    /// <summary>Font size in pixels; 0 for the skin's.</summary>
    public float FontSize { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    /// <summary>A text too big for the box is drawn smaller (down to half its size) rather than past its edges.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Space between the control's edges and its content.</summary>
    public RectOffset Padding { get; set; }

    /// <summary>Borders of the background pictures (their pixels) kept unstretched.</summary>
    public RectOffset Border { get; set; }

    /// <summary>Fixed size of parts that have one (a slider's thumb and track); 0 for none.</summary>
    public float FixedWidth { get; set; }

    public float FixedHeight { get; set; }

    public static implicit operator GuiStyle(string styleName) => Gui.Skin.GetStyle(styleName);

    /// <summary>
    /// The state for a control that is hovered, pressed and/or on. A state without a background stands
    /// for "not set" and falls back to the "on" normal state (when on) or the normal state.
    /// </summary>
    internal GuiStyleState StateFor(bool hover, bool active, bool on)
    {
        var s = on ? (active ? OnActive : hover ? OnHover : OnNormal) : (active ? Active : hover ? Hover : Normal);
        if (s.HasBackground) return s;
        if (on && OnNormal.HasBackground) return OnNormal;
        return Normal;
    }

    public override string ToString() => $"GuiStyle {Name}";
}
