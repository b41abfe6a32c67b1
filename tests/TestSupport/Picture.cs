using Raylib_cs;

namespace Ludora.TestSupport;

/// <summary>A saved screenshot read back for checks (rows from the top).</summary>
public sealed unsafe class Picture
{
    readonly byte[] rgba;

    public Picture(string path)
    {
        var img = Raylib.LoadImage(path);
        Assert.True(img.Data != null, $"{path} is not a readable picture");
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        Width = img.Width;
        Height = img.Height;
        rgba = new Span<byte>(img.Data, Width * Height * 4).ToArray();
        Raylib.UnloadImage(img);
    }

    public int Width { get; }
    public int Height { get; }

    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) set.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return set.Count;
    }

    /// <summary>Pixels in a rectangle bright enough (every channel above <paramref name="above"/>) to be white-ish text on a dark box.</summary>
    public int Ink(int x0, int y0, int w, int h, int above = 150)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = At(x, y);
                if (r > above && g > above && b > above) n++;
            }
        return n;
    }
}
