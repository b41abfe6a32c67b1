using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>
/// The window's picture decoder: raylib's image loader, which touches no GL and so runs on any thread. The header
/// has been checked and the size bounded before it is called.
/// </summary>
internal static unsafe class RaylibPictures
{
    public static DecodedPicture? Decode(byte[] bytes, string format)
    {
        var image = Raylib.LoadImageFromMemory(format, bytes);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new DecodedPicture(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
