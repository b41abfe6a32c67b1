/*
 * Builds a complete GuiSkin in code, taking the backgrounds it sets from GeneratedTextures. Create
 * sets up the basic styles first because later ones borrow from them: the toggle's on states reuse
 * the button's backgrounds, and the named styles start as copies of the button or the label.
 * Pressable gives button and toggle their common shape and derives the hover and pressed shades
 * from one fill colour. Each call to Create makes a new skin, and nothing is cached here.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// "RedGUI", the look of the mini-games' round screens: paper-white rounded cards with dark ink on a
/// dimmed game, and bold red buttons with white text that light up under the pointer and sink when pressed.
/// Sized to read at 1280×720 as at 540×960.
/// </summary>
public static class RedGuiSkin
{
    /// <summary>
    /// Colour components run from 0 to 1. Ink is the text colour on light surfaces, White the one
    /// on red or grey fills.
    /// </summary>
    static readonly Color Ink = new(0.13f, 0.14f, 0.16f);
    static readonly Color Paper = new(0.98f, 0.97f, 0.94f);
    static readonly Color PaperEdge = new(0.80f, 0.76f, 0.70f);
    static readonly Color Red = new(0.80f, 0.16f, 0.14f);
    static readonly Color White = new(1f, 1f, 1f);

    public static GuiSkin Create()
    {
        // The font is read from PlayerLanguage when Create runs, and nothing here updates it
        // later, so the language must be settled before the call.
        var skin = new GuiSkin { Name = "RedGUI", FontSize = 22, Font = PlayerLanguage.Font };

        // The round screens put buttons close under a box's first lines: its text sits high and a little smaller.
        skin.Box = new GuiStyle("box")
        {
            Alignment = TextAnchor.UpperCenter, WordWrap = true, FontSize = 20, Padding = new RectOffset(24, 24, 8, 8),
            Border = GeneratedTextures.RoundedBoxBorder(16, 3),
        };
        // Radius 16 and edge 3 repeat the numbers given to RoundedBoxBorder above; change both
        // together, or the border no longer describes the painted corners.
        skin.Box.Normal.Background = GeneratedTextures.RoundedBox(16, Paper, PaperEdge, 3);
        skin.Box.Normal.TextColor = Ink;

        skin.Label = new GuiStyle("label") { WordWrap = true, Padding = RectOffset.All(2) };
        skin.Label.Normal.TextColor = Ink;

        skin.Button = Pressable("button", Red);
        // A selected grid cell: the red ringed in white.
        skin.Button.OnNormal.Background = GeneratedTextures.RoundedBox(12, Color.Lerp(Red, White, 0.18f), White, 4);
        // A selected cell keeps its look under the pointer, while pressing it shows the plain
        // button's pressed background without the white ring.
        skin.Button.OnHover.Background = skin.Button.OnNormal.Background;
        skin.Button.OnActive.Background = skin.Button.Active.Background;
        // Pressable colours the text of Normal, Hover and Active only, so the On states get theirs
        // here.
        foreach (var st in new[] { skin.Button.OnNormal, skin.Button.OnHover, skin.Button.OnActive }) st.TextColor = White;

        // Grey means off. The on states below borrow the red button's backgrounds, so skin.Button
        // has to be finished before this point.
        skin.Toggle = Pressable("toggle", new Color(0.42f, 0.44f, 0.48f));
        skin.Toggle.OnNormal.Background = skin.Button.Normal.Background;
        skin.Toggle.OnHover.Background = skin.Button.Hover.Background;
        skin.Toggle.OnActive.Background = skin.Button.Active.Background;
        foreach (var st in new[] { skin.Toggle.OnNormal, skin.Toggle.OnHover, skin.Toggle.OnActive }) st.TextColor = White;

        skin.TextField = new GuiStyle("textfield")
        {
            Alignment = TextAnchor.MiddleLeft, Padding = new RectOffset(10, 10, 4, 4), Border = GeneratedTextures.RoundedBoxBorder(8, 2),
        };
        skin.TextField.Normal.Background = GeneratedTextures.RoundedBox(8, White, PaperEdge, 2);
        skin.TextField.Hover.Background = GeneratedTextures.RoundedBox(8, White, Ink, 2);
        skin.TextField.Active.Background = GeneratedTextures.RoundedBox(8, White, Red, 2);
        // OnNormal shares the red-edged box of Active, so it must be assigned after that one.
        skin.TextField.OnNormal.Background = skin.TextField.Active.Background;
        foreach (var st in new[] { skin.TextField.Normal, skin.TextField.Hover, skin.TextField.Active, skin.TextField.OnNormal }) st.TextColor = Ink;

        // Radius 5 is half the fixed height of 10, which makes the ends of the track fully round.
        skin.HorizontalSlider = new GuiStyle("horizontalslider") { FixedHeight = 10, Border = GeneratedTextures.RoundedBoxBorder(5, 1) };
        skin.HorizontalSlider.Normal.Background = GeneratedTextures.RoundedBox(5, new Color(0.86f, 0.83f, 0.78f), PaperEdge, 1);
        skin.HorizontalSliderThumb = new GuiStyle("horizontalsliderthumb") { FixedWidth = 24, FixedHeight = 30, Border = GeneratedTextures.RoundedBoxBorder(8, 2) };
        skin.HorizontalSliderThumb.Normal.Background = GeneratedTextures.RoundedBox(8, Red, Color.Lerp(Red, Color.Black, 0.35f), 2);
        skin.HorizontalSliderThumb.Hover.Background = GeneratedTextures.RoundedBox(8, Color.Lerp(Red, White, 0.2f), White, 2);
        skin.HorizontalSliderThumb.Active.Background = GeneratedTextures.RoundedBox(8, Color.Lerp(Red, Color.Black, 0.2f), White, 2);

        // Longer translations shrink to their boxes instead of running past them (the styles made from these too).
        foreach (var st in new[] { skin.Box, skin.Label, skin.Button, skin.Toggle }) st.ShrinkToFit = true;

        // The quieter choice beside a red one: paper with red ink.
        var secondary = new GuiStyle(skin.Button) { Name = "secondary" };
        // White replaces the red fill in the three states set here; the On states are left as the
        // copy made them.
        secondary.Normal.Background = GeneratedTextures.RoundedBox(12, White, Red, 3);
        secondary.Hover.Background = GeneratedTextures.RoundedBox(12, new Color(1f, 0.93f, 0.91f), Red, 3);
        secondary.Active.Background = GeneratedTextures.RoundedBox(12, new Color(0.96f, 0.84f, 0.82f), Color.Lerp(Red, Color.Black, 0.3f), 3);
        // The button's white text would vanish on these pale fills, so it turns red.
        secondary.Normal.TextColor = secondary.Hover.TextColor = secondary.Active.TextColor = Red;
        var body = new GuiStyle(skin.Label) { Name = "body", FontSize = 24, Alignment = TextAnchor.UpperCenter };
        body.Normal.TextColor = Ink;
        skin.AddStyle(secondary).AddStyle(body);

        var title = new GuiStyle(skin.Label) { Name = "title", FontSize = 44, Alignment = TextAnchor.MiddleCenter };
        title.Normal.TextColor = Ink;
        // White text suits the dimmed game but would hardly show on the paper cards. Without word
        // wrap a message stays on one line.
        var hud = new GuiStyle(skin.Label) { Name = "hud", FontSize = 28, WordWrap = false };
        hud.Normal.TextColor = White;
        var small = new GuiStyle(skin.Label) { Name = "small", FontSize = 18, Alignment = TextAnchor.UpperCenter };
        small.Normal.TextColor = new Color(0.36f, 0.36f, 0.38f);
        skin.AddStyle(title).AddStyle(hud).AddStyle(small);
        return skin;
    }

    /// <summary>
    /// Makes a centred, clickable style from one fill colour; the On states are left to the caller.
    /// </summary>
    static GuiStyle Pressable(string name, Color fill)
    {
        // The edge is the fill taken 35 % of the way to black: for Red, 0.80, 0.16, 0.14 becomes
        // 0.52, 0.104, 0.091.
        var edge = Color.Lerp(fill, Color.Black, 0.35f);
        var s = new GuiStyle(name)
        {
            Alignment = TextAnchor.MiddleCenter, FontSize = 26, Padding = new RectOffset(12, 12, 6, 6),
            Border = GeneratedTextures.RoundedBoxBorder(12, 3),
        };
        s.Normal.Background = GeneratedTextures.RoundedBox(12, fill, edge, 3);
        // Hover lightens the edge more than the fill, so the rim glows: Red's first component goes
        // to 0.84 in the fill and 0.91 in the edge.
        s.Hover.Background = GeneratedTextures.RoundedBox(12, Color.Lerp(fill, White, 0.2f), Color.Lerp(fill, White, 0.55f), 3);
        s.Active.Background = GeneratedTextures.RoundedBox(12, Color.Lerp(fill, Color.Black, 0.25f), edge, 3);
        s.Normal.TextColor = s.Hover.TextColor = White;
        s.Active.TextColor = new Color(0.92f, 0.92f, 0.92f);
        return s;
    }
}
