namespace Ludora.Engine;

// Keyboard and pad focus among the buttons of navigable panels. The first key only shows where the focus is,
// so no key clicks a button the player has not seen; the mouse hides it again.
public sealed partial class UISystem
{
    readonly List<UIButton> navigable = [];
    SceneObject? focused;
    bool focusShown;

    /// <summary>The button object with the keyboard and pad focus, while the focus is shown.</summary>
    public SceneObject? Focused => focusShown && focused ? focused : null;

    void Navigate()
    {
        if (FocusNavigation.PointerInUse) focusShown = false;
        navigable.Clear();
        foreach (var b in buttons)
            if (b.IsInteractive && b.Widget is { IsVisible: true } w && InNavigablePanel(w) && Uncovered(w)) navigable.Add(b);
        if (navigable.Count == 0) return;
        int at = navigable.FindIndex(b => Same(b.SceneObject, focused));
        var keys = FocusNavigation.Read();
        if (!keys.Any) return;

        if (!focusShown || at < 0)
        {
            focusShown = true;
            if (at < 0) focused = navigable[FocusNavigation.FirstInReadingOrder(navigable, Area)].SceneObject;
            return;
        }
        if (keys.Confirm) Clicked(navigable[at].SceneObject);
        else if (keys.Tab) focused = navigable[keys.Step(at, navigable.Count)].SceneObject;
        else if (FocusNavigation.Nearest(navigable, at, keys.Direction, Area) is int next) focused = navigable[next].SceneObject;
    }

    static Rect Area(UIButton b) => b.Widget!.ScreenRect;

    static bool InNavigablePanel(UIWidget w)
    {
        for (var t = w.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UIPanel>() is { Navigable: true }) return true;
        return false;
    }

    // A button under another panel's widgets (a dialog over the lobby) is not reachable by keys either.
    bool Uncovered(UIWidget w) => HitTest(w.ScreenRect.Center) is { } hit && Same(EventTarget(hit), w.SceneObject);

    void DrawFocus(DrawList list)
    {
        if (Focused is { } obj && obj.GetComponent<UIWidget>() is { IsVisible: true } w)
            FocusNavigation.DrawRing(list, w.ScreenRect, w.PixelScale, OverlayLayer.Widgets);
    }
}
