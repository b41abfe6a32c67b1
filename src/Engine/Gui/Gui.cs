using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// The immediate-mode GUI, for components' GUI steps: each call draws its control into the frame's overlay
/// and answers at once (a button reports its click, a slider its new value). Rectangles are window pixels
/// from the top left (through <see cref="Matrix"/> when one is set). The GUI pass runs once per frame: a
/// button reports true in the frame its press ends over it, having begun over it; a repeat button reports
/// every frame it is held. One control at a time holds the press; disabled controls draw dimmed and never
/// report. Colours, skin, depth, matrix and enabled start fresh in every component's GUI step.
/// </summary>
public static class Gui
{
    static GuiSystem S => World.Current.GetSystem<GuiSystem>();

    static GuiSystem Synced
    {
        get
        {
            var s = S;
            s.Sync();
            return s;
        }
    }

    /// <summary>Whether controls take input; disabled ones draw at half alpha.</summary>
    public static bool Enabled { get => Synced.Enabled; set => Synced.Enabled = value; }

    /// <summary>
    /// Whether the controls this component draws from here on take the keyboard and pad: arrows or the d-pad
    /// (and Tab) move a visible focus among them, Enter, Space or the pad's A confirm the focused one. Menus
    /// and round screens turn it on; play screens leave it off, so their keys stay the game's.
    /// </summary>
    public static bool Navigable { get => Synced.Navigable; set => Synced.Navigable = value; }

    /// <summary>Tints backgrounds and contents.</summary>
    public static Color Color { get => Synced.Color; set => Synced.Color = value; }

    /// <summary>Tints texts and pictures of controls.</summary>
    public static Color ContentColor { get => Synced.ContentColor; set => Synced.ContentColor = value; }

    /// <summary>Tints backgrounds of controls.</summary>
    public static Color BackgroundColor { get => Synced.BackgroundColor; set => Synced.BackgroundColor = value; }

    /// <summary>The skin of the following controls; setting null returns to the default skin.</summary>
    public static GuiSkin Skin { get => World.HasCurrent ? Synced.Skin : DefaultSkinOutsideWorld; set => Synced.SkinOverride = value; }

    /// <summary>Drawing order of this component's controls: lower depth draws on top and takes the pointer first.</summary>
    public static int Depth { get => Synced.Depth; set => Synced.Depth = value; }

    /// <summary>Scale and offset applied to every rectangle (rotation is not supported).</summary>
    public static Matrix3x2 Matrix { get => Synced.Matrix; set => Synced.Matrix = value; }

    /// <summary>Set when a control changed its value (slider moved, toggle flipped, grid cell picked, text typed).</summary>
    public static bool Changed { get => S.Changed; set => S.Changed = value; }

    /// <summary>Whether a control holds the press (game input may ignore such presses).</summary>
    public static bool HasActiveControl => S.HasActiveControl;

    static GuiSkin? outsideSkin;
    static GuiSkin DefaultSkinOutsideWorld => outsideSkin ??= GuiSkins.CreateDefault();

    // ---------------------------------------------------------------- passive controls

    public static void Box(Rect rect, string text) => Box(rect, text.AsMemory(), null, Skin.Box);

    public static void Box(Rect rect, string text, GuiStyle style) => Box(rect, text.AsMemory(), null, style);

    public static void Box(Rect rect, Texture2D image, GuiStyle? style = null) => Box(rect, default, image, style ?? Skin.Box);

    /// <summary>A box with a text kept from frame to frame (a clock, a score): drawn without making a string.</summary>
    public static void Box(Rect rect, TextBuffer text, GuiStyle? style = null) => Box(rect, text.Memory, null, style ?? Skin.Box);

    static void Box(Rect rect, ReadOnlyMemory<char> text, Texture2D? image, GuiStyle style)
    {
        var s = S;
        if (!s.CheckPass()) return;
        var r = s.ToScreen(rect);
        s.NoteArea(r);
        s.DrawStyled(r, style, text, image, false, false, false);
    }

    public static void Label(Rect rect, string text) => Label(rect, text.AsMemory(), null, Skin.Label);

    public static void Label(Rect rect, string text, GuiStyle style) => Label(rect, text.AsMemory(), null, style);

    public static void Label(Rect rect, Texture2D image, GuiStyle? style = null) => Label(rect, default, image, style ?? Skin.Label);

    /// <summary>A label with a text kept from frame to frame: drawn without making a string.</summary>
    public static void Label(Rect rect, TextBuffer text, GuiStyle? style = null) => Label(rect, text.Memory, null, style ?? Skin.Label);

    static void Label(Rect rect, ReadOnlyMemory<char> text, Texture2D? image, GuiStyle style)
    {
        var s = S;
        if (!s.CheckPass()) return;
        s.DrawStyled(s.ToScreen(rect), style, text, image, false, false, false);
    }

    /// <summary>Draws a picture over the rectangle, tinted by <see cref="Color"/>.</summary>
    public static void DrawTexture(Rect rect, Texture2D? image, ScaleMode mode = ScaleMode.StretchToFill, bool alphaBlend = true, float imageAspect = 0)
    {
        var s = S;
        if (!s.CheckPass() || image == null) return;
        var (r, uv) = TextureFit.Fit(s.ToScreen(rect), image, mode, imageAspect);
        World.Current.Overlay.Texture(r, image, s.DimmedColor(s.Color), uv, s.DrawDepth);
    }

    // ---------------------------------------------------------------- buttons

    public static bool Button(Rect rect, string text) => ButtonCore(rect, text.AsMemory(), null, Skin.Button, false);

    public static bool Button(Rect rect, string text, GuiStyle style) => ButtonCore(rect, text.AsMemory(), null, style, false);

    public static bool Button(Rect rect, Texture2D image, GuiStyle? style = null) => ButtonCore(rect, default, image, style ?? Skin.Button, false);

    /// <summary>A button with a text kept from frame to frame ("Strokes:3"): drawn without making a string.</summary>
    public static bool Button(Rect rect, TextBuffer text, GuiStyle? style = null) => ButtonCore(rect, text.Memory, null, style ?? Skin.Button, false);

    public static bool RepeatButton(Rect rect, string text) => ButtonCore(rect, text.AsMemory(), null, Skin.Button, true);

    public static bool RepeatButton(Rect rect, string text, GuiStyle style) => ButtonCore(rect, text.AsMemory(), null, style, true);

    public static bool RepeatButton(Rect rect, Texture2D image, GuiStyle? style = null) => ButtonCore(rect, default, image, style ?? Skin.Button, true);

    static bool ButtonCore(Rect rect, ReadOnlyMemory<char> text, Texture2D? image, GuiStyle style, bool repeat)
    {
        var s = S;
        if (!s.CheckPass()) return false;
        var id = s.NextId(repeat ? GuiControlKind.RepeatButton : GuiControlKind.Button);
        var r = s.ToScreen(rect);
        var (over, active) = s.Press(id, r);
        bool result = s.Confirmed(id), focused = s.Focused(id);
        if (active)
        {
            if (repeat) result = s.Held && over;
            else if (s.Up)
            {
                result = over;
                s.Release(id);
            }
        }
        s.DrawStyled(r, style, text, image, focused || over && (active || s.ActiveId.IsNone), active && over, false);
        if (focused) s.DrawFocus(r);
        return result && s.Enabled;
    }

    /// <summary>A button that stays on or off; a click flips it.</summary>
    public static bool Toggle(Rect rect, bool value, string text) => Toggle(rect, value, text, Skin.Toggle);

    public static bool Toggle(Rect rect, bool value, string text, GuiStyle style)
    {
        var s = S;
        if (!s.CheckPass()) return value;
        var id = s.NextId(GuiControlKind.Toggle);
        var r = s.ToScreen(rect);
        var (over, active) = s.Press(id, r);
        bool flip = s.Confirmed(id);
        if (active && s.Up)
        {
            s.Release(id);
            flip |= over && s.Enabled;
        }
        if (flip)
        {
            value = !value;
            Changed = true;
        }
        bool focused = s.Focused(id);
        s.DrawStyled(r, style, text.AsMemory(), null, focused || over && (active || s.ActiveId.IsNone), active && over, value);
        if (focused) s.DrawFocus(r);
        return value;
    }

    // ---------------------------------------------------------------- slider

    public static float HorizontalSlider(Rect rect, float value, float leftValue, float rightValue) =>
        HorizontalSlider(rect, value, leftValue, rightValue, Skin.HorizontalSlider, Skin.HorizontalSliderThumb);

    /// <summary>
    /// A slider between two values (left may be the larger). Pressing its thumb drags it; pressing the track
    /// puts the thumb's middle under the pointer and drags from there.
    /// </summary>
    public static float HorizontalSlider(Rect rect, float value, float leftValue, float rightValue, GuiStyle slider, GuiStyle thumb)
    {
        float lo = MathF.Min(leftValue, rightValue), hi = MathF.Max(leftValue, rightValue);
        value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        var s = S;
        if (!s.CheckPass()) return value;
        var id = s.NextId(GuiControlKind.Slider);
        var r = s.ToScreen(rect);
        float scale = s.Scale;
        float tw = MathF.Min(thumb.FixedWidth > 0 ? thumb.FixedWidth * scale : r.Height, r.Width);
        float th = thumb.FixedHeight > 0 ? MathF.Min(thumb.FixedHeight * scale, r.Height) : r.Height;
        float usable = r.Width - tw;
        Rect ThumbAt(float v)
        {
            float t = rightValue != leftValue ? Math.Clamp((v - leftValue) / (rightValue - leftValue), 0f, 1f) : 0f;
            return new Rect(r.X + t * usable, r.Y + (r.Height - th) / 2f, tw, th);
        }
        var thumbRect = ThumbAt(value);
        float grab = thumbRect.Contains(s.Pointer) ? s.Pointer.X - thumbRect.X : tw / 2f;
        var (over, active) = s.Press(id, r, grab);
        if (s.Nudge(id) is not 0 and var nudge)
        {
            // Left and Right move the focused thumb a twentieth of the way.
            float step = (rightValue - leftValue) / 20f * nudge;
            float v = Math.Clamp(value + step, lo, hi);
            if (v != value)
            {
                value = v;
                Changed = true;
            }
            thumbRect = ThumbAt(value);
        }
        if (active && s.Held)
        {
            float t = usable > 0 ? Math.Clamp((s.Pointer.X - s.GrabOffset - r.X) / usable, 0f, 1f) : 0f;
            float v = leftValue + t * (rightValue - leftValue);
            if (v != value)
            {
                value = v;
                Changed = true;
            }
            thumbRect = ThumbAt(value);
        }
        if (active && s.Up) s.Release(id);
        float trackH = slider.FixedHeight > 0 ? MathF.Min(slider.FixedHeight * scale, r.Height) : r.Height;
        s.DrawStyled(new Rect(r.X, r.Y + (r.Height - trackH) / 2f, r.Width, trackH), slider, null, null, false, false, false);
        bool focused = s.Focused(id);
        bool thumbHover = focused || active || (over && s.ActiveId.IsNone && thumbRect.Contains(s.Pointer));
        s.DrawStyled(thumbRect, thumb, null, null, thumbHover, active, false);
        if (focused) s.DrawFocus(r);
        return value;
    }

    // ---------------------------------------------------------------- grids

    /// <summary>A grid of buttons, <paramref name="xCount"/> to a row; clicking one selects it. Returns the selected index.</summary>
    public static int SelectionGrid(Rect rect, int selected, string[] texts, int xCount) => SelectionGrid(rect, selected, texts, xCount, Skin.Button);

    public static int SelectionGrid(Rect rect, int selected, string[] texts, int xCount, GuiStyle style) =>
        SelectionGridCore(rect, selected, texts, null, texts.Length, xCount, style);

    /// <summary>A grid of pictures, <paramref name="xCount"/> to a row, each drawn fitted inside its cell; clicking one selects it.</summary>
    public static int SelectionGrid(Rect rect, int selected, Texture2D?[] images, int xCount) => SelectionGrid(rect, selected, images, xCount, Skin.Button);

    public static int SelectionGrid(Rect rect, int selected, Texture2D?[] images, int xCount, GuiStyle style) =>
        SelectionGridCore(rect, selected, null, images, images.Length, xCount, style);

    static int SelectionGridCore(Rect rect, int selected, string[]? texts, Texture2D?[]? images, int count, int xCount, GuiStyle style)
    {
        var s = S;
        if (!s.CheckPass() || count == 0) return selected;
        xCount = Math.Max(1, xCount);
        int rows = (count + xCount - 1) / xCount;
        var r = s.ToScreen(rect);
        float gap = 4f * s.Scale;
        float cw = (r.Width - gap * (xCount - 1)) / xCount, ch = (r.Height - gap * (rows - 1)) / rows;
        Span<(bool Over, bool Active, bool Focused)> states = count <= 64 ? stackalloc (bool, bool, bool)[count] : new (bool, bool, bool)[count];
        for (int i = 0; i < count; i++)
        {
            var id = s.NextId(GuiControlKind.GridCell);
            var cell = Cell(r, i, xCount, cw, ch, gap);
            var (over, active) = s.Press(id, cell);
            bool pick = s.Confirmed(id);
            if (active && s.Up)
            {
                s.Release(id);
                pick |= over && s.Enabled;
            }
            if (pick && selected != i)
            {
                selected = i;
                Changed = true;
            }
            states[i] = (over, active, s.Focused(id));
        }
        for (int i = 0; i < count; i++)
        {
            var (over, active, focused) = states[i];
            var cell = Cell(r, i, xCount, cw, ch, gap);
            s.DrawStyled(cell, style, (texts?[i]).AsMemory(), images?[i], focused || over && (active || s.ActiveId.IsNone), active && over, i == selected);
            if (focused) s.DrawFocus(cell);
        }
        return selected;
    }

    /// <summary>One row of buttons, one of them selected.</summary>
    public static int Toolbar(Rect rect, int selected, string[] texts) => SelectionGrid(rect, selected, texts, Math.Max(1, texts.Length));

    public static int Toolbar(Rect rect, int selected, string[] texts, GuiStyle style) => SelectionGrid(rect, selected, texts, Math.Max(1, texts.Length), style);

    static Rect Cell(Rect r, int i, int xCount, float cw, float ch, float gap) =>
        new(r.X + (i % xCount) * (cw + gap), r.Y + (i / xCount) * (ch + gap), cw, ch);

    // ---------------------------------------------------------------- text entry

    public static string TextField(Rect rect, string text, int maxLength = -1) => TextField(rect, text, maxLength, Skin.TextField);

    /// <summary>
    /// A one-line text box: a click gives it the keyboard, typed characters are added at the end, Backspace
    /// removes the last one, a click elsewhere takes the keyboard away.
    /// </summary>
    public static string TextField(Rect rect, string text, int maxLength, GuiStyle style)
    {
        text ??= "";
        var s = S;
        if (!s.CheckPass()) return text;
        var id = s.NextId(GuiControlKind.TextField);
        var r = s.ToScreen(rect);
        var (over, active) = s.Press(id, r);
        if (s.Down)
        {
            if (active) s.FocusId = id;
            else if (s.FocusId.Equals(id)) s.FocusId = GuiControlId.None;
        }
        // Moving the keyboard focus onto a text box gives it the typing; moving it away takes it back.
        bool navFocused = s.Focused(id);
        if (navFocused) s.FocusId = id;
        else if (s.NavShown && s.FocusId.Equals(id) && !s.NavId.IsNone) s.FocusId = GuiControlId.None;
        if (active && s.Up) s.Release(id);
        bool focused = s.FocusId.Equals(id) && s.Enabled;
        if (focused)
        {
            var before = text;
            foreach (var ch in Input.TypedText)
            {
                if (ch == '\b') text = RemoveLast(text);
                else if (!char.IsControl(ch) && (maxLength < 0 || text.Length < maxLength)) text += ch;
            }
            if (Input.GetKeyDown(Key.Backspace)) text = RemoveLast(text);
            if (text != before) Changed = true;
        }
        s.DrawStyled(r, style, text.AsMemory(), null, over && s.ActiveId.IsNone, active && over, focused);
        if (navFocused) s.DrawFocus(r);
        if (focused)
        {
            var content = style.Padding.Scaled(s.Scale).Shrink(r);
            float size = s.FontSize(style) * s.Scale;
            float x = content.X + (text.Length == 0 ? 0 : TextMetrics.Measure(text, size, style.Font ?? s.Skin.Font).X);
            var caret = new Rect(MathF.Min(x, content.XMax - 1), content.Y + content.Height * 0.15f, MathF.Max(1, 2 * s.Scale), content.Height * 0.7f);
            World.Current.Overlay.Rect(caret, s.DimmedColor(style.OnNormal.TextColor * s.Color * s.ContentColor), s.DrawDepth);
        }
        return text;
    }

    static string RemoveLast(string text)
    {
        if (text.Length == 0) return text;
        var info = new System.Globalization.StringInfo(text);
        return info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Whether the pointer is over the rectangle this frame (window pixels, top left origin).</summary>
    public static bool IsPointerOver(Rect rect)
    {
        var s = S;
        return s.ToScreen(rect).Contains(ScreenPointer.Position);
    }

    /// <summary>The pointer in GUI pixels (window, top left origin).</summary>
    public static Vector2 PointerPosition => ScreenPointer.Position;
}
