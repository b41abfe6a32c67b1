/*
 * Paints card textures on the CPU from shape tests instead of loading images. Each entry of shapes
 * pairs a name and a colour with a test over the square from -1 to 1; one Paint turns that into a
 * colour function and the other samples it into RGBA bytes. Both results sit behind Lazy, so
 * painting waits for the first read of All or Back, and later reads share the same textures.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The match-two pictures, painted in code: bold coloured shapes on a cream card.</summary>
public static class TilePictures
{
    const int Size = 96;
    static readonly Color Card = new(0.98f, 0.96f, 0.9f);

    /// <summary>
    /// Entry order is the index order of All. Polar tests set the number of points: cos(8a) gives
    /// the sun eight rays, |cos(2.5a)| the star five tips, |cos(3a)| the flower six petals. The
    /// ring compares squared radii, so 0.18 to 0.5 means about 0.42 to 0.71.
    /// </summary>
    static readonly (string Name, Color Color, Func<float, float, bool> Inside)[] shapes =
    [
        ("sun", new Color(1f, 0.72f, 0.1f), (x, y) => x * x + y * y < 0.36f || (x * x + y * y < 0.64f && MathF.Cos(8 * MathF.Atan2(y, x)) > 0.55f)),
        ("heart", new Color(0.92f, 0.18f, 0.3f), (x, y) => { y = -y + 0.15f; var a = x * x + y * y - 0.3f; return a * a * a - x * x * y * y * y < 0; }),
        ("diamond", new Color(0.2f, 0.55f, 0.95f), (x, y) => MathF.Abs(x) + MathF.Abs(y) < 0.7f),
        ("leaf", new Color(0.2f, 0.72f, 0.3f), (x, y) => (x - 0.3f) * (x - 0.3f) + (y + 0.3f) * (y + 0.3f) < 0.5f && (x + 0.3f) * (x + 0.3f) + (y - 0.3f) * (y - 0.3f) < 0.5f),
        ("star", new Color(0.62f, 0.3f, 0.9f), (x, y) => MathF.Sqrt(x * x + y * y) < 0.32f + 0.36f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * MathF.Atan2(x, y))), 3)),
        ("moon", new Color(0.95f, 0.85f, 0.3f), (x, y) => x * x + y * y < 0.5f && (x - 0.3f) * (x - 0.3f) + (y - 0.15f) * (y - 0.15f) > 0.34f),
        ("drop", new Color(0.1f, 0.75f, 0.85f), (x, y) => x * x + (y + 0.2f) * (y + 0.2f) < 0.22f || (y > 0.05f && MathF.Abs(x) < (0.72f - y) * 0.7f && y < 0.72f)),
        ("flower", new Color(0.98f, 0.45f, 0.7f), (x, y) => { var r = MathF.Sqrt(x * x + y * y); return r < 0.7f * MathF.Abs(MathF.Cos(3 * MathF.Atan2(y, x))) + 0.15f; }),
        ("ring", new Color(0.95f, 0.45f, 0.15f), (x, y) => { var r = x * x + y * y; return r < 0.5f && r > 0.18f; }),
        ("cross", new Color(0.85f, 0.15f, 0.15f), (x, y) => (MathF.Abs(x) < 0.2f && MathF.Abs(y) < 0.65f) || (MathF.Abs(y) < 0.2f && MathF.Abs(x) < 0.65f)),
    ];

    static readonly Lazy<Texture2D[]> all = new(() => [.. shapes.Select(Paint)]);

    /// <summary>
    /// Hands out the cached array itself, so writing to it would change the pictures for other
    /// readers too.
    /// </summary>
    public static Texture2D[] All => all.Value;

    static readonly Color BackDark = new(0.08f, 0.42f, 0.5f), BackLight = new(0.2f, 0.72f, 0.78f);

    static readonly Lazy<Texture2D> back = new(() => Paint("tile_back", (x, y) =>
    {
        // A cream border round a lattice of light diamonds: the same card back on every tile.
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) > 0.86f) return Card;
        // C#'s % keeps the sign, so 1 is added and % taken again to land in 0..1: x = -0.3 gives
        // -0.75, then 0.25, then u = 0.25. The pattern repeats every 0.4, and u + v is smallest at
        // a cell's centre, which makes the diamonds.
        float u = MathF.Abs((x * 2.5f % 1 + 1) % 1 - 0.5f), v = MathF.Abs((y * 2.5f % 1 + 1) % 1 - 0.5f);
        return u + v < 0.32f ? BackLight : BackDark;
    }));

    /// <summary>The face-down side of every tile.</summary>
    public static Texture2D Back => back.Value;

    static Texture2D Paint((string Name, Color Color, Func<float, float, bool> Inside) shape) =>
        Paint("tile_" + shape.Name, (x, y) => shape.Inside(x, y) ? shape.Color : Card);

    /// <summary>A square picture from the colour at each point of (-1..1)², y up.</summary>
    static Texture2D Paint(string name, Func<float, float, Color> colorAt)
    {
        var px = new byte[Size * Size * 4];
        for (int j = 0; j < Size; j++)
            for (int i = 0; i < Size; i++)
            {
                // Four samples a pixel smooth the edges.
                float r = 0, g = 0, b = 0;
                for (int s = 0; s < 4; s++)
                {
                    // The bits of s choose the quarter points of the pixel: s = 2 samples 0.25
                    // across and 0.75 down.
                    float x = (i + 0.25f + 0.5f * (s & 1)) / Size * 2 - 1, y = (j + 0.25f + 0.5f * (s >> 1)) / Size * 2 - 1;
                    // Row 0 is the top of the picture, so y is negated to let the shapes be
                    // written with y up.
                    var c = colorAt(x, -y);
                    (r, g, b) = (r + c.R / 4, g + c.G / 4, b + c.B / 4);
                }
                int k = (j * Size + i) * 4;
                // The cast truncates and expects components within 0..1; a larger one would not
                // fit the byte.
                px[k] = (byte)(r * 255); px[k + 1] = (byte)(g * 255); px[k + 2] = (byte)(b * 255); px[k + 3] = 255;
            }
        return new Texture2D(name, Size, Size, px);
    }
}
