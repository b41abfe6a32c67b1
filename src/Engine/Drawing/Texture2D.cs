namespace Ludora.Engine;

/// <summary>
/// A picture: either RGBA pixels made in code, or encoded PNG/JPEG bytes (downloads) that the drawing
/// backend decodes. Headless, encoded pictures are checked and measured from their headers only.
/// <see cref="Version"/> changes whenever the content changes, so the backend knows to upload it again.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    Texture2D(string name, int width, int height, byte[] encoded, string format)
    {
        Name = name;
        Width = width;
        Height = height;
        Encoded = encoded;
        EncodedFormat = format;
    }

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>RGBA, row by row from the top; null for an encoded picture.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>The PNG or JPEG bytes of a downloaded picture.</summary>
    public byte[]? Encoded { get; private set; }

    /// <summary>".png" or ".jpg" for an encoded picture.</summary>
    public string? EncodedFormat { get; private set; }

    public int Version { get; private set; }

    /// <summary>Whether the picture is drawn with smooth (bilinear) filtering.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Whether texture coordinates outside 0..1 repeat (true) or clamp.</summary>
    public bool Repeat { get; set; }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Pixels = rgba;
        Encoded = null;
        EncodedFormat = null;
        Version++;
    }

    /// <summary>A solid picture of one colour.</summary>
    public static Texture2D Solid(string name, int width, int height, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Texture2D(name, width, height, px);
    }

    /// <summary>Whether every pixel is opaque, when the code that made the pixels knows (a decode off the frame thread does).</summary>
    public bool? KnownOpaque { get; internal set; }

    /// <summary>
    /// Takes downloaded PNG or JPEG bytes as they are, for the drawing backend to decode. Returns null (and logs) when
    /// the bytes are neither, their header is broken or claims more pixels than a picture may have, so a picture fed
    /// from a bad download stays empty. <see cref="PictureDecode"/> decodes off the frame thread instead.
    /// </summary>
    public static Texture2D? FromEncoded(string name, byte[] bytes)
    {
        if (Checked(name, bytes, out var refusal) is { } picture) return picture;
        Log.Warning($"picture \"{name}\" refused: it {refusal} ({bytes.Length} bytes); left empty");
        return null;
    }

    internal static Texture2D? Checked(string name, byte[] bytes, out string? refusal)
    {
        refusal = ImageHeader.Check(bytes, out int w, out int h, out string format);
        return refusal == null ? new Texture2D(name, w, h, bytes, format) : null;
    }
}
