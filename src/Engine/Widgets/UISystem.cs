using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Runs the widget toolkit each frame: before the GUI pass it finds the topmost widget under the pointer
/// (highest panel depth, then widget depth, then later in the hierarchy) and sends the hover, press,
/// click and double-click notifications; after the GUI pass it draws every visible widget into the
/// overlay in that order, so what handlers changed shows in the same frame. A press also selects its
/// object ("OnSelect" true; the object selected before gets "OnSelect" false).
/// </summary>
public sealed partial class UISystem : IWorldSystem
{
    /// <summary>Two clicks on one target within this many real seconds make a double click.</summary>
    public const float DoubleClickSeconds = 0.35f;

    readonly List<UIWidget> widgets = [];
    readonly List<UIButton> buttons = [];
    readonly List<UIRoot> roots = [];
    readonly List<UIWidget> ordered = [];
    readonly HashSet<Transform> visitedRoots = [];
    SceneObject? hovered, pressed, selected, lastClicked;
    float lastClickTime = -10f;

    /// <summary>The object that has the pointer over it (on a phone: only while a finger is down).</summary>
    public SceneObject? Hovered => hovered ? hovered : null;

    /// <summary>The object being pressed, until the press ends.</summary>
    public SceneObject? Pressed => pressed ? pressed : null;

    /// <summary>The object pressed last (selected until another is pressed).</summary>
    public SceneObject? Selected => selected ? selected : null;

    /// <summary>How the player points: touch on the phone, the mouse elsewhere.</summary>
    public UIControlScheme ControlScheme => Device.IsMobile ? UIControlScheme.Touch : UIControlScheme.Mouse;

    /// <summary>Whether the pointer is over that object (it is highlighted).</summary>
    public bool IsHovered(SceneObject obj) => Same(Hovered, obj);

    internal void AddWidget(UIWidget w) { if (!widgets.Contains(w)) widgets.Add(w); }

    internal void RemoveWidget(UIWidget w) => widgets.Remove(w);

    internal void AddButton(UIButton b) { if (!buttons.Contains(b)) buttons.Add(b); }

    internal void RemoveButton(UIButton b) => buttons.Remove(b);

    internal void AddRoot(UIRoot r) { if (!roots.Contains(r)) roots.Add(r); }

    internal void RemoveRoot(UIRoot r) => roots.Remove(r);

    /// <summary>The visible widgets in drawing order (bottom first).</summary>
    public IReadOnlyList<UIWidget> DrawOrder()
    {
        Order();
        return ordered;
    }

    /// <summary>The topmost visible widget at a window point (top left origin) that takes the pointer.</summary>
    public UIWidget? WidgetAt(Vector2 windowPoint)
    {
        Order();
        return HitTest(windowPoint);
    }

    void IWorldSystem.BeforeGui()
    {
        Order();
        var p = ScreenPointer.Position;
        var hit = HitTest(p);
        var target = hit == null ? null : EventTarget(hit);
        var targetButton = target?.GetComponent<UIButton>();
        bool interactive = target != null && (targetButton == null || targetButton.IsInteractive);
        var over = interactive ? target : null;

        var newHover = ScreenPointer.CanHover ? over : null;
        if (!Same(newHover, hovered))
        {
            var old = hovered;
            hovered = newHover;
            Notify(old, "OnHover", false);
            Notify(newHover, "OnHover", true);
        }

        if (ScreenPointer.Down && over != null)
        {
            pressed = over;
            if (!Same(selected, over))
            {
                var was = selected;
                selected = over;
                Notify(was, "OnSelect", false);
                Notify(over, "OnSelect", true);
            }
            Notify(over, "OnPress", true);
        }
        else if (ScreenPointer.Up && pressed != null)
        {
            var was = pressed;
            pressed = null;
            Notify(was, "OnPress", false);
            if (Same(was, over) && was.ActiveInHierarchy) Clicked(was);
        }
        else if (!ScreenPointer.Held) pressed = null;

        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var obj = b.SceneObject;
            b.IsHovered = Same(obj, hovered);
            b.IsPressed = Same(obj, pressed);
            b.ApplyTint();
        }
        Navigate();
    }

    void IWorldSystem.AfterGui()
    {
        Order();
        var list = World.Current.Overlay;
        foreach (var r in roots) r.DrawLetterbox(list);
        foreach (var w in ordered)
        {
            var color = w.FinalColor;
            if (color.A <= 0.001f) continue;
            try { w.Draw(list, w.ScreenRect, color, w.PixelScale); }
            catch (Exception e) { World.Fault($"widget {w.GetType().Name} on \"{w.Name}\" failed to draw: {e.Message}", e); }
        }
        DrawFocus(list);
    }

    void IWorldSystem.BeforeSceneLoad()
    {
        hovered = pressed = selected = lastClicked = focused = null;
    }

    void Clicked(SceneObject obj)
    {
        float now = Time.RealTime;
        bool isDouble = Same(obj, lastClicked) && now - lastClickTime <= DoubleClickSeconds;
        var button = obj.GetComponent<UIButton>();
        obj.SendMessage("OnClick", null, false);
        button?.SendClickMessage();
        if (isDouble && obj.ActiveInHierarchy) obj.SendMessage("OnDoubleClick", null, false);
        // A double click ends the sequence: a third click starts a new one.
        lastClicked = isDouble ? null : obj;
        lastClickTime = now;
    }

    static void Notify(SceneObject? obj, string message, bool value)
    {
        if (obj && obj!.ActiveInHierarchy) obj.SendMessage(message, value, false);
    }

    static bool Same(SceneObject? a, SceneObject? b) => (a == null && b == null) || (a != null && b != null && ReferenceEquals(a, b));

    UIWidget? HitTest(Vector2 p)
    {
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var w = ordered[i];
            if (!w.BlocksPointer && w.GetComponent<UIButton>() == null) continue;
            if (w.FinalColor.A <= 0.001f) continue;
            if (w.ScreenRect.Contains(p)) return w;
        }
        return null;
    }

    /// <summary>The hit widget's object, or the nearest object above it with a button (a button's icon presses the button).</summary>
    static SceneObject EventTarget(UIWidget hit)
    {
        var own = hit.SceneObject;
        if (own.GetComponent<UIButton>() != null) return own;
        for (var t = hit.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UIButton>() != null) return t.SceneObject;
        return own;
    }

    // Sorts the visible widgets: panel depth, widget depth, then hierarchy order (parents before children).
    void Order()
    {
        int n = 0;
        visitedRoots.Clear();
        foreach (var w in widgets)
        {
            if (w.IsDestroyed) continue;
            var root = w.Transform.Root;
            if (visitedRoots.Add(root)) Number(root, ref n);
        }
        ordered.Clear();
        foreach (var w in widgets)
        {
            if (!w.IsVisible) continue;
            // Looked up once here, not in every comparison of the sort.
            w.panelDepth = PanelDepth(w);
            ordered.Add(w);
        }
        ordered.Sort(byDrawOrder);
    }

    static readonly Comparison<UIWidget> byDrawOrder = static (a, b) =>
    {
        int c = a.panelDepth.CompareTo(b.panelDepth);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.treeOrder.CompareTo(b.treeOrder);
    };

    static void Number(Transform t, ref int n)
    {
        var comps = t.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIWidget w) w.treeOrder = n++;
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            Number(children[i], ref n);
    }

    static int PanelDepth(UIWidget w)
    {
        if (w is UIPanel self) return self.Depth;
        return w.SceneObject.GetComponentInParent<UIPanel>()?.Depth ?? 0;
    }
}
