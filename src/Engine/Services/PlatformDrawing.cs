namespace Ludora.Engine;

/// <summary>Drawing helpers of the platform screens: over everything the game draws, the GUI pass included.</summary>
internal static class PlatformDrawing
{
    /// <summary>Above the immediate-mode GUI's whole band.</summary>
    public const int Depth = 2_000_000;

    public static void Box(DrawList list, Rect r, Color c, float radius, int layer = 0)
    {
        int px = Math.Max(1, (int)MathF.Round(radius));
        SlicedDrawing.Draw(list, r, GeneratedTextures.WhiteRoundedBox(px), c, GeneratedTextures.RoundedBoxBorder(px), 1f, Depth + layer);
    }

    public static void Fill(DrawList list, Rect r, Color c, int layer = 0) => list.Rect(r, c, Depth + layer);

    public static void Text(DrawList list, Rect r, string text, Color c, float size, string? font, TextAnchor align = TextAnchor.MiddleCenter, int layer = 2) =>
        list.Text(r, text, c, size, align, font, false, Depth + layer);

    public static void WrappedText(DrawList list, Rect r, string text, Color c, float size, string? font, TextAnchor align = TextAnchor.MiddleCenter, int layer = 2) =>
        list.Text(r, text, c, size, align, font, true, Depth + layer);

    /// <summary>Text that fits a width: the size shrinks (down to 60 %) for long words in other languages.</summary>
    public static float Fit(string text, float size, string? font, float width)
    {
        float s = size;
        while (s > size * 0.6f && TextMetrics.Measure(text, s, font).X > width) s *= 0.92f;
        return s;
    }
}
