namespace Ludora.Engine;

/// <summary>The look of a control in one state: a background picture (or a fill colour) and the text colour.</summary>
public sealed class GuiStyleState
{
    /// <summary>Background picture, drawn sliced by the style's border.</summary>
    public Texture2D? Background { get; set; }

    /// <summary>Background fill when there is no picture; clear for none.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    public Color TextColor { get; set; } = Color.White;

    public GuiStyleState Copy() => new() { Background = Background, BackgroundColor = BackgroundColor, TextColor = TextColor };

    internal bool HasBackground => Background != null || BackgroundColor.A > 0;
}
