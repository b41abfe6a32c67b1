/*
 * Paints shirt textures pixel by pixel and wraps them in materials. A kit's index holds both
 * choices: the units digit picks the colour pair and the tens digit the pattern. Texture lays down
 * the pattern first, then a plain plate, then the number, and that order matters since later
 * pixels overwrite earlier ones. Materials builds the whole set on first use and hands out the
 * same array afterwards.
 */
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The hundred kits, drawn here: ten colour pairs times ten patterns (plain, hoops, stripes, halves, sash, chevron,
/// quarters, pinstripes, collar band, checks), each with its own shirt number.
/// </summary>
public static class KitArt
{
    /// <summary>
    /// Ten pairs times ten patterns. Beyond that, index / 10 reaches 10 and PatternAt falls back to
    /// plain, so further kits would differ from the first ten by number alone.
    /// </summary>
    public const int Count = 100;
    const int Size = 32;

    static readonly (Color Main, Color Trim)[] pairs =
    [
        (Hex(0xE5, 0x39, 0x35), Hex(0xFF, 0xFF, 0xFF)), (Hex(0x1E, 0x63, 0xD8), Hex(0xFF, 0xFF, 0xFF)),
        (Hex(0xFF, 0xC1, 0x07), Hex(0x1B, 0x1B, 0x1B)), (Hex(0x2E, 0x9E, 0x4F), Hex(0xF5, 0xF5, 0xF5)),
        (Hex(0x1B, 0x1B, 0x1B), Hex(0xFF, 0x6F, 0x00)), (Hex(0x8E, 0x24, 0xAA), Hex(0xFF, 0xD5, 0x4F)),
        (Hex(0x00, 0xAC, 0xC1), Hex(0x0D, 0x2B, 0x45)), (Hex(0xF5, 0xF5, 0xF5), Hex(0xC6, 0x28, 0x28)),
        (Hex(0x6D, 0x1B, 0x3B), Hex(0x7F, 0xC8, 0xF8)), (Hex(0xFF, 0x70, 0x43), Hex(0x26, 0x32, 0x38)),
    ];

    // 3 x 5 digits, one row of three bits each, top first.
    static readonly int[][] digits =
    [
        [7, 5, 5, 5, 7], [2, 6, 2, 2, 7], [7, 1, 7, 4, 7], [7, 1, 7, 1, 7], [5, 5, 7, 1, 1],
        [7, 4, 7, 1, 7], [7, 4, 7, 5, 7], [7, 1, 1, 2, 2], [7, 5, 7, 5, 7], [7, 5, 7, 1, 7],
    ];

    static readonly Lazy<Material[]> materials = new(() => [.. Enumerable.Range(0, Count).Select(Make)]);

    /// <summary>Material i is kit i.</summary>
    public static Material[] Materials => materials.Value;

    static Color Hex(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    static Material Make(int index)
    {
        var m = new Material("Standard") { Name = "Kit" + (index + 1), MainTexture = Texture(index) };
        return m;
    }

    /// <summary>
    /// Index 27 takes pair 7 and pattern 2, giving stripes with the number 28. A negative index
    /// throws at the pair lookup.
    /// </summary>
    public static Texture2D Texture(int index)
    {
        var (main, trim) = pairs[index % 10];
        int pattern = index / 10;
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                Put(px, x, y, PatternAt(pattern, x, y) ? trim : main);
        // The shirt number on a small plate, so every kit reads as its own.
        int number = index + 1;
        var ink = Contrast(main, trim);
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A digit is 6 pixels wide with a gap of 2, less the gap after the last: "28" is 14 wide
        // and starts at 9, "100" is 22 wide and starts at 5. The plate adds 2 pixels on all sides.
        int width = text.Length * 8 - 2, left = (Size - width) / 2, top = 11;
        for (int y = top - 2; y < top + 12; y++)
            for (int x = left - 2; x < left + width + 2; x++)
                Put(px, x, y, Color.Lerp(main, Color.White, 0.15f));
        for (int i = 0; i < text.Length; i++) Digit(px, text[i] - '0', left + i * 8, top, ink);
        return new Texture2D("kit" + number, Size, Size, px) { Smooth = false };
    }

    /// <summary>
    /// True selects the trim colour. For the chevron, the tip is at x 16, y 4, and the arms spread
    /// as y grows: on row 10 they are centred on x 10 and 22.
    /// </summary>
    static bool PatternAt(int pattern, int x, int y) => pattern switch
    {
        1 => y / 4 % 2 == 1,                       // hoops
        2 => x / 4 % 2 == 1,                       // stripes
        3 => x >= Size / 2,                        // halves
        4 => Math.Abs(x - y) < 4,                  // sash
        5 => Math.Abs(Math.Abs(x - Size / 2) - (y - 4)) < 3, // chevron
        6 => (x < Size / 2) ^ (y < Size / 2),      // quarters
        7 => x % 5 == 0,                           // pinstripes
        8 => y < 5 || y >= Size - 4,               // collar and hem bands
        9 => (x / 4 + y / 4) % 2 == 1,             // checks
        _ => false,                                // plain
    };

    /// <summary>
    /// Weighs the main colour's channels into a brightness from 0 to 1. The yellow pair comes to
    /// about 0.75 and gets dark ink; the red one, about 0.42, gets white.
    /// </summary>
    static Color Contrast(Color main, Color trim)
    {
        float l = 0.3f * main.R + 0.59f * main.G + 0.11f * main.B;
        return l > 0.55f ? Hex(0x1B, 0x1B, 0x1B) : Color.White;
    }

    /// <summary>
    /// The highest of the three bits is the left column, hence 2 - col: a row value of 2 lights
    /// just the middle. Each lit bit becomes a 2 x 2 block, so a digit covers 6 x 10 pixels.
    /// </summary>
    static void Digit(byte[] px, int d, int left, int top, Color c)
    {
        var rows = digits[d];
        for (int r = 0; r < 5; r++)
            for (int col = 0; col < 3; col++)
                if ((rows[r] >> (2 - col) & 1) == 1)
                    for (int dy = 0; dy < 2; dy++)
                        for (int dx = 0; dx < 2; dx++)
                            Put(px, left + col * 2 + dx, top + r * 2 + dy, c);
    }

    /// <summary>
    /// Pixels outside the texture are dropped, so callers needn't clip. Channels are clamped before
    /// the cast, which would otherwise not saturate, and alpha is always opaque.
    /// </summary>
    static void Put(byte[] px, int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Size || y >= Size) return;
        int i = (y * Size + x) * 4;
        px[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
        px[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
        px[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
        px[i + 3] = 255;
    }
}
