/*
 * Draws simple shapes and block text into an RGBA byte array and encodes it as PNG. Each shape
 * method describes its outline as a signed distance, negative inside, and hands it to Shape with a
 * bounding box. Shape turns the distance at each pixel centre into a coverage, and Set blends the
 * colour over what is there by that amount. Later calls therefore paint over earlier ones, and the
 * order of drawing matters.
 */
namespace Ludora.ContentServer.Art;

/// <summary>An opaque colour.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>
    /// Takes red from bits 16 to 23, green from 8 to 15 and blue from the lowest eight: 0xFF8000
    /// gives 255, 128, 0. Higher bits are dropped.
    /// </summary>
    public static Rgb Hex(uint v) => new((byte)(v >> 16), (byte)(v >> 8), (byte)v);

    /// <summary>
    /// A t of 0 gives this colour and 1 gives the other.
    /// </summary>
    public Rgb Mix(Rgb other, float t) => new(Lerp(R, other.R, t), Lerp(G, other.G, t), Lerp(B, other.B, t));

    /// <summary>
    /// Rounds before the cast, which would cut the fraction off: halfway from 0 to 255 is 127.5 and
    /// gives 128.
    /// </summary>
    static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}

/// <summary>An RGBA picture drawn with a few anti-aliased shapes, for the sample promotion art.</summary>
public sealed class Canvas(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>
    /// Rows from the top, four bytes a pixel. Pixels start as zeros, so a soft edge over an
    /// unpainted spot blends with black.
    /// </summary>
    public byte[] Pixels { get; } = new byte[width * height * 4];

    public byte[] ToPng() => PngWriter.Encode(Width, Height, Pixels);

    public void VerticalGradient(Rgb top, Rgb bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly the bottom colour; the Max avoids
            // 0 / 0 on a picture one row high.
            var c = top.Mix(bottom, y / (float)Math.Max(1, Height - 1));
            for (var x = 0; x < Width; x++) Set(x, y, c, 1f);
        }
    }

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/>, anti-aliased.</summary>
    public void RoundRect(float x, float y, float w, float h, float radius, Rgb c)
    {
        float hw = w / 2, hh = h / 2, cx = x + hw, cy = y + hh;
        // A radius above half the shorter side would turn the inner box negative, so it is capped
        // there.
        radius = Math.Min(radius, Math.Min(hw, hh));
        Shape(x, y, x + w, y + h, c, (px, py) =>
        {
            // Measures from the box left when the radius is taken off each side. For a 10 by 10
            // square with radius 2, the middle of the right edge gives qx = 5 - 3 = 2 and a
            // distance of 2 - 2 = 0.
            float qx = MathF.Abs(px - cx) - (hw - radius), qy = MathF.Abs(py - cy) - (hh - radius);
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        });
    }

    public void Rect(float x, float y, float w, float h, Rgb c) => RoundRect(x, y, w, h, 0, c);

    public void Circle(float cx, float cy, float r, Rgb c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, c, (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r);

    public void Ellipse(float cx, float cy, float rx, float ry, Rgb c) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, c, (px, py) =>
        {
            float dx = (px - cx) / rx, dy = (py - cy) / ry;
            // An estimate, not the true distance: with radii 20 and 10, a point 2 pixels beyond
            // the long end gives 0.1 * 10 = 1, so the edge is softer there.
            return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
        });

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Rgb c)
    {
        // The floor on the squared length keeps a line of no length from dividing by zero; it
        // comes out as a dot.
        float r = thickness / 2, dx = x1 - x0, dy = y1 - y0, len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        Shape(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r, c, (px, py) =>
        {
            // The nearest point along the segment, held between its ends, which is what rounds
            // them.
            var t = Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len2, 0, 1);
            float ex = px - (x0 + t * dx), ey = py - (y0 + t * dy);
            return MathF.Sqrt(ex * ex + ey * ey) - r;
        });
    }

    /// <summary>Text in the block letters of <see cref="PixelFont"/>, centred on <paramref name="cx"/>.</summary>
    public void Text(string text, float cx, float top, float cell, Rgb c)
    {
        var x = cx - PixelFont.Width(text) * cell / 2;
        foreach (var ch in text.ToUpperInvariant())
        {
            var rows = PixelFont.Glyph(ch);
            // Each marked cell is its own square, half a pixel oversized so that neighbours
            // overlap and no seam shows at fractional positions.
            for (var row = 0; row < rows.Length; row++)
                for (var col = 0; col < rows[row].Length; col++)
                    if (rows[row][col] == '#') Rect(x + col * cell, top + row * cell, cell + 0.5f, cell + 0.5f, c);
            // One empty column separates the letters.
            x += (PixelFont.GlyphWidth + 1) * cell;
        }
    }

    // Fills every pixel whose centre lies inside a shape given by its signed distance (negative inside).
    void Shape(float x0, float y0, float x1, float y1, Rgb c, Func<float, float, float> distance)
    {
        // The box grows by a pixel for the soft edge and is clipped to the picture, so shapes may
        // lie partly or wholly outside it.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (var y = iy0; y <= iy1; y++)
            for (var x = ix0; x <= ix1; x++)
            {
                // A centre on the outline gets 0.5, half a pixel inside gets 1 and half a pixel
                // outside gets 0.
                var cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (cover > 0) Set(x, y, c, cover);
            }
    }

    /// <summary>
    /// Does no range check of its own; callers keep x and y inside the picture.
    /// </summary>
    void Set(int x, int y, Rgb c, float cover)
    {
        var i = (y * Width + x) * 4;
        var was = new Rgb(Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        var now = was.Mix(c, cover);
        Pixels[i] = now.R;
        Pixels[i + 1] = now.G;
        Pixels[i + 2] = now.B;
        Pixels[i + 3] = 255;
    }
}
