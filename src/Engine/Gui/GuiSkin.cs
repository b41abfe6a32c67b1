namespace Ludora.Engine;

/// <summary>
/// A set of GUI styles: the standard ones by control ("box", "label", "button", "toggle", "textfield",
/// "horizontalslider", "horizontalsliderthumb") and custom styles by name, with the default font.
/// </summary>
public sealed class GuiSkin
{
    readonly List<GuiStyle> custom = [];

    public string Name { get; set; } = "skin";

    /// <summary>The font of styles that name none; null for the window's default font.</summary>
    public string? Font { get; set; }

    /// <summary>Font size of styles that give none.</summary>
    public float FontSize { get; set; } = 16;

    public GuiStyle Box { get; set; } = new("box");
    public GuiStyle Label { get; set; } = new("label");
    public GuiStyle Button { get; set; } = new("button");
    public GuiStyle Toggle { get; set; } = new("toggle");
    public GuiStyle TextField { get; set; } = new("textfield");
    public GuiStyle HorizontalSlider { get; set; } = new("horizontalslider");
    public GuiStyle HorizontalSliderThumb { get; set; } = new("horizontalsliderthumb");

    public IReadOnlyList<GuiStyle> CustomStyles => custom;

    /// <summary>Adds a custom style (replacing one of the same name).</summary>
    public GuiSkin AddStyle(GuiStyle style)
    {
        custom.RemoveAll(s => string.Equals(s.Name, style.Name, StringComparison.OrdinalIgnoreCase));
        custom.Add(style);
        return this;
    }

    /// <summary>The style of that name (any letter case); null when the skin has none.</summary>
    public GuiStyle? FindStyle(string name)
    {
        switch (name.ToLowerInvariant())
        {
            case "box": return Box;
            case "label": return Label;
            case "button": return Button;
            case "toggle": return Toggle;
            case "textfield": return TextField;
            case "horizontalslider": return HorizontalSlider;
            case "horizontalsliderthumb": return HorizontalSliderThumb;
        }
        foreach (var s in custom)
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    /// <summary>The style of that name; an empty style (and a log line) when the skin has none.</summary>
    public GuiStyle GetStyle(string name)
    {
        var s = FindStyle(name);
        if (s != null) return s;
        Log.Warning($"GUI skin \"{Name}\" has no style \"{name}\"; drawing it plain");
        var plain = GuiStyle.None;
        plain.Name = name;
        AddStyle(plain);
        return plain;
    }
}
