/*
 * Builds complete GuiSkin objects whose backgrounds come from GeneratedTextures, so no picture
 * files are named here. Create derives its shades from the accent, fills the standard styles one
 * after another, then bases the named extras on the finished box and label. Buttonlike supplies
 * the off states shared by button and toggle, and Create adds their on states afterwards. Gui
 * picks among these states by hover, press and an on flag, which is a toggle's value, a grid's
 * selected cell or a text field's focus.
 */
namespace Ludora.Engine;

/// <summary>
/// Skins made in code: dark translucent rounded boxes with light text and clearly lit hover and press
/// states, around one accent colour. The engine's default is slate blue; games make their own with
/// <see cref="Create"/>.
/// </summary>
public static class GuiSkins
{
    /// <summary>
    /// Builds a new skin on every call; Gui keeps one in outsideSkin for reads of Skin outside a
    /// world.
    /// </summary>
    public static GuiSkin CreateDefault() => Create("default", new Color(0.22f, 0.40f, 0.68f));

    /// <summary>A skin of every standard style (and "window", "title", "small") around an accent colour.</summary>
    public static GuiSkin Create(string name, Color accent)
    {
        var text = new Color(0.97f, 0.97f, 0.97f);
        var dim = new Color(0.78f, 0.8f, 0.84f);
        // Blends move each channel part of the way: the default accent's red of 0.22 becomes about
        // 0.39 here, and about 0.15 in darker. The text colour stays near white whatever the
        // accent, so a very pale accent would leave button texts hard to read.
        var lighter = Color.Lerp(accent, Color.White, 0.22f);
        var darker = Color.Lerp(accent, Color.Black, 0.3f);
        var edge = Color.Lerp(accent, Color.Black, 0.45f);
        var panel = new Color(0.07f, 0.08f, 0.11f, 0.88f);
        var panelEdge = new Color(1, 1, 1, 0.16f);
        var well = new Color(0.03f, 0.035f, 0.05f, 0.92f);

        var skin = new GuiSkin { Name = name, FontSize = 18 };

        // Border repeats the 10 and 2 passed to RoundedBox below. Each style here keeps such a
        // pair equal, so change both together.
        skin.Box = new GuiStyle("box")
        {
            Alignment = TextAnchor.UpperCenter, WordWrap = true, Padding = RectOffset.All(10),
            Border = GeneratedTextures.RoundedBoxBorder(10, 2),
        };
        skin.Box.Normal.Background = GeneratedTextures.RoundedBox(10, panel, panelEdge, 2);
        skin.Box.Normal.TextColor = text;

        skin.Label = new GuiStyle("label") { WordWrap = true, Padding = RectOffset.All(2) };
        skin.Label.Normal.TextColor = text;

        skin.Button = Buttonlike("button", accent, lighter, darker, edge, text);
        skin.Toggle = Buttonlike("toggle", new Color(0.2f, 0.22f, 0.27f, 0.95f), new Color(0.3f, 0.32f, 0.38f, 0.95f), new Color(0.14f, 0.15f, 0.19f, 0.95f), panelEdge, text);
        // Buttonlike filled only the off states in grey; the accent appears once the toggle's
        // value is true.
        skin.Toggle.OnNormal.Background = GeneratedTextures.RoundedBox(8, accent, Color.Lerp(accent, Color.White, 0.5f), 2);
        skin.Toggle.OnHover.Background = GeneratedTextures.RoundedBox(8, lighter, Color.Lerp(accent, Color.White, 0.6f), 2);
        skin.Toggle.OnActive.Background = GeneratedTextures.RoundedBox(8, darker, edge, 2);
        foreach (var st in new[] { skin.Toggle.OnNormal, skin.Toggle.OnHover, skin.Toggle.OnActive }) st.TextColor = text;
        // A selected grid cell (drawn with the button style's "on" states).
        skin.Button.OnNormal.Background = GeneratedTextures.RoundedBox(8, lighter, new Color(1, 1, 1, 0.85f), 2);
        // Hovering a selected cell changes nothing, and pressing it looks like pressing an
        // unselected one. Button must already hold its Active background when this runs.
        skin.Button.OnHover.Background = skin.Button.OnNormal.Background;
        skin.Button.OnActive.Background = skin.Button.Active.Background;
        foreach (var st in new[] { skin.Button.OnNormal, skin.Button.OnHover, skin.Button.OnActive }) st.TextColor = text;

        skin.TextField = new GuiStyle("textfield")
        {
            Alignment = TextAnchor.MiddleLeft, Padding = new RectOffset(8, 8, 4, 4), Border = GeneratedTextures.RoundedBoxBorder(6, 1),
        };
        skin.TextField.Normal.Background = GeneratedTextures.RoundedBox(6, well, panelEdge, 1);
        skin.TextField.Hover.Background = GeneratedTextures.RoundedBox(6, well, new Color(1, 1, 1, 0.35f), 1);
        skin.TextField.Active.Background = GeneratedTextures.RoundedBox(6, well, lighter, 1);
        // A focused field is drawn "on", so it keeps the pressed look after the pointer is let go.
        skin.TextField.OnNormal.Background = skin.TextField.Active.Background;
        // OnNormal's text colour also tints the caret that Gui.TextField draws.
        foreach (var st in new[] { skin.TextField.Normal, skin.TextField.Hover, skin.TextField.Active, skin.TextField.OnNormal }) st.TextColor = text;

        // The track is drawn only in its normal state. In a rectangle 30 high at scale 1, Gui
        // centres this 10 high track 10 below the top and the 26 high thumb 2 below it.
        skin.HorizontalSlider = new GuiStyle("horizontalslider") { FixedHeight = 10, Border = GeneratedTextures.RoundedBoxBorder(4, 1) };
        skin.HorizontalSlider.Normal.Background = GeneratedTextures.RoundedBox(4, well, panelEdge, 1);
        skin.HorizontalSliderThumb = new GuiStyle("horizontalsliderthumb") { FixedWidth = 20, FixedHeight = 26, Border = GeneratedTextures.RoundedBoxBorder(6, 2) };
        skin.HorizontalSliderThumb.Normal.Background = GeneratedTextures.RoundedBox(6, accent, Color.Lerp(accent, Color.White, 0.55f), 2);
        skin.HorizontalSliderThumb.Hover.Background = GeneratedTextures.RoundedBox(6, lighter, Color.Lerp(accent, Color.White, 0.7f), 2);
        skin.HorizontalSliderThumb.Active.Background = GeneratedTextures.RoundedBox(6, darker, Color.White, 2);

        // Comes after Box and Label are filled in, because the extras start from their settings.
        var window = new GuiStyle(skin.Box) { Name = "window", Alignment = TextAnchor.UpperCenter, Padding = new RectOffset(10, 10, 28, 10) };
        var title = new GuiStyle(skin.Label) { Name = "title", FontSize = 28, Alignment = TextAnchor.MiddleCenter };
        var small = new GuiStyle(skin.Label) { Name = "small", FontSize = 13 };
        small.Normal.TextColor = dim;
        skin.AddStyle(window).AddStyle(title).AddStyle(small);
        return skin;
    }

    /// <summary>
    /// Sets the normal, hover and active states only; a caller whose control can be "on" must fill
    /// those states itself.
    /// </summary>
    static GuiStyle Buttonlike(string name, Color fill, Color hover, Color pressed, Color edge, Color text)
    {
        var s = new GuiStyle(name)
        {
            Alignment = TextAnchor.MiddleCenter, Padding = new RectOffset(8, 8, 4, 4), Border = GeneratedTextures.RoundedBoxBorder(8, 2),
        };
        s.Normal.Background = GeneratedTextures.RoundedBox(8, fill, edge, 2);
        s.Hover.Background = GeneratedTextures.RoundedBox(8, hover, Color.Lerp(hover, Color.White, 0.35f), 2);
        s.Active.Background = GeneratedTextures.RoundedBox(8, pressed, edge, 2);
        s.Normal.TextColor = s.Hover.TextColor = s.Active.TextColor = text;
        return s;
    }
}
