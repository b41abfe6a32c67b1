using System.Numerics;

namespace Ludora.Engine;

/// <summary>Draws the screen texts and pictures after the GUI pass, lowest z first, and answers which one is at a point.</summary>
public sealed class ScreenSystem : IWorldSystem
{
    readonly List<ScreenElement> elements = [];
    readonly List<ScreenElement> ordered = [];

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

    void IWorldSystem.AfterGui()
    {
        var list = World.Current.Overlay;
        foreach (var e in DrawOrder())
        {
            try { e.Draw(list); }
            catch (Exception ex) { Log.Error($"{e.GetType().Name} on \"{e.Name}\" failed to draw: {ex.Message}"); }
        }
    }
}
