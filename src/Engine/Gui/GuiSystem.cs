using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// State of the immediate-mode GUI between frames: the frame's pointer in window pixels (top left
/// origin), the one control being pressed (the active control), keyboard focus, and the drawing state
/// of the component whose GUI step runs (colours, skin, depth, matrix: fresh for every component).
/// Before the GUI pass it reads the pointer; after it, a press that ended is let go.
/// </summary>
public sealed class GuiSystem : IWorldSystem
{
    List<(Rect Rect, int Depth, Component? Owner)> blockersLast = [], blockersNow = [];
    Component? owner;
    int index;
    bool warnedOutside;
    int passFrame = -1;

    internal bool InPass;
    internal Vector2 Pointer;
    internal bool Down, Held, Up, CanHover;
    internal GuiControlId ActiveId = GuiControlId.None;
    internal GuiControlId FocusId = GuiControlId.None;
    internal float GrabOffset;
    internal bool Changed;

    // Keyboard and pad focus: the controls drawn while navigation was on (last pass and this one), the one
    // focused, whether its ring is shown (after a key, until the mouse is used), and this pass's key.
    List<(GuiControlId Id, Rect Rect)> navLast = [], navNow = [];
    internal GuiControlId NavId = GuiControlId.None;
    internal bool NavShown;
    bool navConfirm;
    int navNudge;

    // Drawing state of the current component.
    internal GuiSkin? SkinOverride;
    internal Color Color = Color.White, ContentColor = Color.White, BackgroundColor = Color.White;
    internal bool Enabled = true;
    internal bool Navigable;
    internal int Depth;
    internal Matrix3x2 Matrix = Matrix3x2.Identity;

    /// <summary>The skin controls use when the drawing component has set none.</summary>
    public GuiSkin DefaultSkin { get; set; } = GuiSkins.CreateDefault();

    /// <summary>Whether a control is being pressed (held since the press began on it).</summary>
    public bool HasActiveControl => !ActiveId.IsNone;

    internal GuiSkin Skin => SkinOverride ?? DefaultSkin;

    void IWorldSystem.BeforeGui() => BeginPass();

    // Also run by the first GUI call of a frame in which the system was only just made (mid-pass).
    void BeginPass()
    {
        InPass = true;
        passFrame = Time.FrameCount;
        owner = null;
        index = 0;
        Pointer = ScreenPointer.Position;
        Down = ScreenPointer.Down;
        Held = ScreenPointer.Held;
        Up = ScreenPointer.Up;
        CanHover = ScreenPointer.CanHover;
        (blockersLast, blockersNow) = (blockersNow, blockersLast);
        blockersNow.Clear();
        (navLast, navNow) = (navNow, navLast);
        navNow.Clear();
        ReadNavigationKeys();
        ResetDrawingState();
    }

    /// <summary>Arrows (or the pad's d-pad) and Tab move the focus among last frame's navigable controls; Enter or Space confirms.</summary>
    void ReadNavigationKeys()
    {
        navConfirm = false;
        navNudge = 0;
        if (FocusNavigation.PointerInUse) NavShown = false;
        if (navLast.Count == 0) return;
        int at = navLast.FindIndex(n => n.Id.Equals(NavId));
        if (at < 0) NavId = GuiControlId.None;
        var keys = FocusNavigation.Read();
        if (!keys.Any) return;

        // The first key only shows where the focus is, so a key never presses something the player has not seen.
        if (!NavShown || at < 0)
        {
            NavShown = true;
            if (at < 0) NavId = navLast[FocusNavigation.FirstInReadingOrder(navLast, n => n.Rect)].Id;
            return;
        }
        if (keys.Confirm) navConfirm = true;
        else if (keys.Tab) NavId = navLast[keys.Step(at, navLast.Count)].Id;
        else if (NavId.Kind == GuiControlKind.Slider && keys.Direction.Y == 0) navNudge = (int)keys.Direction.X;
        else if (FocusNavigation.Nearest(navLast, at, keys.Direction, n => n.Rect) is int next) NavId = navLast[next].Id;
    }

    /// <summary>Whether the control has the keyboard and pad focus and shows it.</summary>
    internal bool Focused(GuiControlId id) => NavShown && NavId.Equals(id);

    /// <summary>Whether Enter, Space or the pad's A confirmed the focused control this frame.</summary>
    internal bool Confirmed(GuiControlId id) => navConfirm && Enabled && Focused(id);

    /// <summary>−1 or +1 when Left or Right moved the focused slider this frame.</summary>
    internal int Nudge(GuiControlId id) => Enabled && Focused(id) ? navNudge : 0;

    /// <summary>A ring round the focused control, over everything the control drew.</summary>
    internal void DrawFocus(Rect r) => FocusNavigation.DrawRing(World.Current.Overlay, r, Scale, DrawDepth - 1);

    void IWorldSystem.AfterGui()
    {
        InPass = false;
        if (!Held) ActiveId = GuiControlId.None;
        // A control whose component went away cannot keep the press or the focus.
        if (ActiveId.Owner is { } a && !a.IsActiveAndEnabled) ActiveId = GuiControlId.None;
        if (FocusId.Owner is { } f && !f.IsActiveAndEnabled) FocusId = GuiControlId.None;
        navConfirm = false;
        owner = null;
        ResetDrawingState();
    }

    void IWorldSystem.BeforeSceneLoad()
    {
        ActiveId = FocusId = NavId = GuiControlId.None;
        blockersLast.Clear();
        blockersNow.Clear();
        navLast.Clear();
        navNow.Clear();
    }

    void ResetDrawingState()
    {
        SkinOverride = null;
        Color = ContentColor = BackgroundColor = Color.White;
        Enabled = true;
        Navigable = false;
        Depth = 0;
        Matrix = Matrix3x2.Identity;
    }

    /// <summary>Called by every GUI call: a new component's step starts with fresh state.</summary>
    internal void Sync()
    {
        var now = World.Current.GuiOwner;
        if (!InPass && now != null && passFrame != Time.FrameCount) BeginPass();
        if (ReferenceEquals(now, owner)) return;
        owner = now;
        index = 0;
        ResetDrawingState();
    }

    /// <summary>True inside the GUI pass; outside it, controls do nothing (logged once).</summary>
    internal bool CheckPass()
    {
        Sync();
        if (InPass) return true;
        if (!warnedOutside)
        {
            warnedOutside = true;
            Log.Error("GUI controls work only in a component's GUI step; calls elsewhere are ignored");
        }
        return false;
    }

    internal GuiControlId NextId(GuiControlKind kind) => new(owner, index++, kind);

    internal Rect ToScreen(Rect r)
    {
        if (Matrix.IsIdentity) return r;
        var a = Vector2.Transform(r.Position, Matrix);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), Matrix);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Window pixels per GUI pixel (vertical), for font sizes and borders.</summary>
    internal float Scale => Matrix.IsIdentity ? 1f : new Vector2(Matrix.M21, Matrix.M22).Length();

    internal int DrawDepth => OverlayLayer.Gui - Math.Clamp(Depth, -500_000, 500_000);

    /// <summary>Remembers a control's area for the next frame: components drawn on top (lower depth) block those below.</summary>
    internal void NoteArea(Rect screen) => blockersNow.Add((screen, Depth, owner));

    bool Blocked(Vector2 p)
    {
        foreach (var (rect, depth, o) in blockersLast)
            if (depth < Depth && !ReferenceEquals(o, owner) && rect.Contains(p)) return true;
        return false;
    }

    /// <summary>
    /// The pointer logic shared by the controls: whether the pointer is over the control (and it may take
    /// it), and whether the control holds the press, which it takes when a press begins over it.
    /// </summary>
    internal (bool Over, bool Active) Press(GuiControlId id, Rect screen, float grabWhenTaken = 0)
    {
        NoteArea(screen);
        if (Navigable && Enabled) navNow.Add((id, screen));
        bool over = Enabled && CanHover && screen.Contains(Pointer) && !Blocked(Pointer);
        if (Down && over && ActiveId.IsNone)
        {
            ActiveId = id;
            GrabOffset = grabWhenTaken;
        }
        return (over, ActiveId.Equals(id));
    }

    internal void Release(GuiControlId id)
    {
        if (ActiveId.Equals(id)) ActiveId = GuiControlId.None;
    }

    Color Dim(Color c) => Enabled ? c : c with { A = c.A * 0.5f };

    /// <summary>Draws a control in a style: background by state, then its picture and text inside the padding.</summary>
    internal void DrawStyled(Rect r, GuiStyle style, ReadOnlyMemory<char> text, Texture2D? image, bool hover, bool active, bool on)
    {
        var list = World.Current.Overlay;
        var state = style.StateFor(hover, active, on);
        int depth = DrawDepth;
        float scale = Scale;
        var bgTint = Dim(Color * BackgroundColor);
        if (state.Background != null) SlicedDrawing.Draw(list, r, state.Background, bgTint, style.Border, scale, depth);
        else if (state.BackgroundColor.A > 0) list.Rect(r, state.BackgroundColor * bgTint, depth);
        var content = style.Padding.Scaled(scale).Shrink(r);
        if (image != null)
        {
            var (ir, uv) = TextureFit.Fit(content, image, ScaleMode.ScaleToFit);
            list.Texture(ir, image, Dim(Color * ContentColor), uv, depth);
        }
        if (!text.IsEmpty)
        {
            var font = style.Font ?? Skin.Font;
            float size = FontSize(style) * scale;
            if (style.ShrinkToFit) size = TextFit.Size(text, size, font, style.WordWrap, content);
            list.Text(content, text, Dim(state.TextColor * Color * ContentColor), size, style.Alignment, font, style.WordWrap, depth);
        }
    }

    internal float FontSize(GuiStyle style) => style.FontSize > 0 ? style.FontSize : Skin.FontSize;

    internal Color DimmedColor(Color c) => Dim(c);
}
