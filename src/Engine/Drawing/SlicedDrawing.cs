namespace Ludora.Engine;

/// <summary>
/// Draws a picture stretched over a rectangle with its borders kept at their size (nine-slice), so a small
/// rounded-box picture makes boxes of any size without stretched corners.
/// </summary>
public static class SlicedDrawing
{
    /// <summary>
    /// Adds the commands for <paramref name="tex"/> over <paramref name="r"/>. <paramref name="border"/> is in
    /// texture pixels; <paramref name="borderScale"/> is how many window pixels one of them takes.
    /// </summary>
    public static void Draw(DrawList list, Rect r, Texture2D tex, Color tint, RectOffset border, float borderScale, int depth)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (border.IsZero || tex.Width <= 0 || tex.Height <= 0)
        {
            list.Texture(r, tex, tint, null, depth);
            return;
        }
        // Border sizes on screen, shrunk evenly when the rectangle is smaller than both borders together.
        float l = border.Left * borderScale, rt = border.Right * borderScale, t = border.Top * borderScale, b = border.Bottom * borderScale;
        if (l + rt > r.Width) { float k = r.Width / (l + rt); l *= k; rt *= k; }
        if (t + b > r.Height) { float k = r.Height / (t + b); t *= k; b *= k; }

        Span<float> xs = [r.X, r.X + l, r.XMax - rt, r.XMax];
        Span<float> ys = [r.Y, r.Y + t, r.YMax - b, r.YMax];
        Span<float> us = [0, border.Left / tex.Width, 1 - border.Right / tex.Width, 1];
        Span<float> vs = [0, border.Top / tex.Height, 1 - border.Bottom / tex.Height, 1];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0.001f || h <= 0.001f) continue;
                list.Texture(new Rect(xs[col], ys[row], w, h), tex, tint,
                    Rect.MinMax(us[col], vs[row], us[col + 1], vs[row + 1]), depth);
            }
        }
    }
}
