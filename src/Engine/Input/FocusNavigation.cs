using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// What the immediate GUI and the widget toolkit share for keyboard and pad focus: the keys of a frame
/// (arrows or the d-pad, Tab and Shift+Tab, Enter, Space or the pad's A), where the focus goes, and its ring.
/// </summary>
internal readonly record struct FocusNavigation(Vector2 Direction, bool Tab, bool Backwards, bool Confirm)
{
    public bool Any => Direction != Vector2.Zero || Tab || Confirm;

    public static FocusNavigation Read() => new(
        Input.GetKeyDown(Key.Up) ? new(0, -1) : Input.GetKeyDown(Key.Down) ? new(0, 1)
            : Input.GetKeyDown(Key.Left) ? new(-1, 0) : Input.GetKeyDown(Key.Right) ? new(1, 0) : Vector2.Zero,
        Input.GetKeyDown(Key.Tab),
        Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift),
        Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space));

    /// <summary>Whether the pointer is being used this frame (a press, or the mouse moving): the focus ring hides.</summary>
    public static bool PointerInUse => ScreenPointer.Down || (ScreenPointer.CanHover && Input.PointerDelta != Vector2.Zero);

    /// <summary>The topmost, then leftmost of the rectangles (window pixels, top left origin).</summary>
    public static int FirstInReadingOrder<T>(IReadOnlyList<T> items, Func<T, Rect> rect)
    {
        int best = 0;
        for (int i = 1; i < items.Count; i++)
        {
            Rect a = rect(items[i]), b = rect(items[best]);
            if (a.Y < b.Y - 1 || (MathF.Abs(a.Y - b.Y) <= 1 && a.X < b.X)) best = i;
        }
        return best;
    }

    /// <summary>The one whose middle lies most nearly in that direction from the middle of <paramref name="from"/>; null when none does.</summary>
    public static int? Nearest<T>(IReadOnlyList<T> items, int from, Vector2 dir, Func<T, Rect> rect)
    {
        var c = rect(items[from]).Center;
        int? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            if (i == from) continue;
            var d = rect(items[i]).Center - c;
            float along = Vector2.Dot(d, dir), across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (along <= 1f) continue;
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }

    /// <summary>The next or previous one in order, round the end.</summary>
    public int Step(int at, int count) => (at + (Backwards ? count - 1 : 1)) % count;

    public static readonly Color RingColor = new(1f, 0.82f, 0.2f, 1f);

    /// <summary>A ring round the focused control, drawn after it.</summary>
    public static void DrawRing(DrawList list, Rect r, float scale, int depth)
    {
        float t = MathF.Max(2f, 3f * scale);
        list.Rect(new Rect(r.X - t, r.Y - t, r.Width + 2 * t, t), RingColor, depth);
        list.Rect(new Rect(r.X - t, r.YMax, r.Width + 2 * t, t), RingColor, depth);
        list.Rect(new Rect(r.X - t, r.Y, t, r.Height), RingColor, depth);
        list.Rect(new Rect(r.XMax, r.Y, t, r.Height), RingColor, depth);
    }
}
