using System.Collections.Concurrent;

namespace Ludora.Engine;

/// <summary>
/// Pictures made in code for the GUI and the widgets: rounded boxes with an outline, drawn anti-aliased,
/// meant to be drawn sliced (<see cref="SlicedDrawing"/>) with <see cref="RoundedBoxBorder"/> as border.
/// Shared and never changed after they are made.
/// </summary>
public static class GeneratedTextures
{
    static readonly ConcurrentDictionary<(int, Color, Color, int), Texture2D> boxes = new();

    /// <summary>A rounded box of corner <paramref name="radius"/> pixels, filled and outlined.</summary>
    public static Texture2D RoundedBox(int radius, Color fill, Color outline = default, int outlineWidth = 0)
    {
        radius = Math.Clamp(radius, 0, 64);
        outlineWidth = Math.Clamp(outlineWidth, 0, Math.Max(radius, 1) + 1);
        return boxes.GetOrAdd((radius, fill, outline, outlineWidth), static k => Make(k.Item1, k.Item2, k.Item3, k.Item4));
    }

    /// <summary>The slice border that keeps the corners of a <see cref="RoundedBox"/> intact.</summary>
    public static RectOffset RoundedBoxBorder(int radius, int outlineWidth = 0) =>
        RectOffset.All(Math.Max(Math.Clamp(radius, 0, 64), outlineWidth) + 1);

    /// <summary>A white rounded box: tinted by the drawing colour, for colour-filled sprites with round corners.</summary>
    public static Texture2D WhiteRoundedBox(int radius) => RoundedBox(radius, Color.White);

    static Texture2D Make(int radius, Color fill, Color outline, int outlineWidth)
    {
        int size = 2 * Math.Max(radius, outlineWidth) + 4;
        var px = new byte[size * size * 4];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float cx = x + 0.5f - half, cy = y + 0.5f - half;
                float outer = Coverage(cx, cy, half, radius);
                float inner = outlineWidth > 0 ? Coverage(cx, cy, half - outlineWidth, Math.Max(0, radius - outlineWidth)) : 1f;
                var c = Color.Lerp(outline, fill, inner);
                var (r, g, b, a) = (c with { A = c.A * outer }).ToBytes();
                int i = (y * size + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
            }
        }
        return new Texture2D($"rounded-box-{radius}", size, size, px);
    }

    // Share of the pixel at (x, y) from the centre inside a rounded square of half size h and corner radius r.
    static float Coverage(float x, float y, float h, float r)
    {
        float qx = MathF.Abs(x) - (h - r), qy = MathF.Abs(y) - (h - r);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        float d = outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
        return Math.Clamp(0.5f - d, 0f, 1f);
    }
}
