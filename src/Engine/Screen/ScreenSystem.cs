using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Draws the screen texts and pictures after the GUI pass, lowest z first, and answers which one is at a point.
/// Before the GUI pass it tells the topmost picture under the pointer about the pointer, by messages to the
/// picture's object: "OnPointerEnter" and "OnPointerExit" as the pointer comes and goes, "OnPointerOver"
/// every frame it stays, "OnPointerDown" and "OnPointerUp" for the primary button (or first finger).
/// </summary>
public sealed class ScreenSystem : IWorldSystem
{
    readonly List<ScreenElement> elements = [];
    readonly List<ScreenElement> ordered = [];
    ScreenElement? hovered;

    internal void Add(ScreenElement e) { if (!elements.Contains(e)) elements.Add(e); }

    internal void Remove(ScreenElement e) => elements.Remove(e);

    /// <summary>The visible elements in drawing order (bottom first; equal z keeps the order they came in).</summary>
    public IReadOnlyList<ScreenElement> DrawOrder()
    {
        ordered.Clear();
        foreach (var e in elements)
        {
            if (!e.IsVisible) continue;
            // Insertion keeps equal depths in the order they came in.
            float d = e.Depth;
            int i = ordered.Count;
            while (i > 0 && ordered[i - 1].Depth > d) i--;
            ordered.Insert(i, e);
        }
        return ordered;
    }

    /// <summary>The topmost visible element at a screen point (pixels from the bottom left).</summary>
    public ScreenElement? ElementAt(Vector2 screenPointYUp)
    {
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i].HitTest(screenPointYUp)) return order[i];
        return null;
    }

    void IWorldSystem.BeforeGui()
    {
        if (elements.Count == 0 && hovered is null) return;
        var p = ScreenPointer.Position;
        var under = ScreenPointer.CanHover ? PictureAt(new Vector2(p.X, Device.ScreenHeight - p.Y)) : null;
        if (!ReferenceEquals(under, hovered))
        {
            if (hovered is { IsDestroyed: false }) Tell(hovered, "OnPointerExit");
            hovered = under;
            if (under != null) Tell(under, "OnPointerEnter");
        }
        if (under == null) return;
        Tell(under, "OnPointerOver");
        if (ScreenPointer.Down) Tell(under, "OnPointerDown");
        if (ScreenPointer.Up) Tell(under, "OnPointerUp");
    }

    ScreenPicture? PictureAt(Vector2 screenPointYUp)
    {
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] is ScreenPicture pic && pic.HitTest(screenPointYUp)) return pic;
        return null;
    }

    static void Tell(ScreenElement e, string message) => e.SceneObject.SendMessage(message, null, false);

    void IWorldSystem.BeforeSceneLoad() => hovered = null;

    void IWorldSystem.AfterGui()
    {
        var list = World.Current.Overlay;
        var order = DrawOrder();
        for (int i = 0; i < order.Count; i++) // indexed, so drawing allocates nothing
        {
            var e = order[i];
            try { e.Draw(list); }
            catch (Exception ex) { World.Fault($"{e.GetType().Name} on \"{e.Name}\" failed to draw: {ex.Message}", ex); }
        }
    }
}
