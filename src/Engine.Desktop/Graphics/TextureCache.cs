/*
 * Turns an engine picture into a texture on the GPU and hands the same one back until the
 * picture's Version changes. TryGet finds the picture's entry in a weak cache, uploads when the
 * versions differ, then brings filter and wrap mode into line with the picture. Upload also works
 * out whether the picture is opaque, and that answer is kept beside the texture. Sweep and Dispose
 * free textures through the cache's release callback, so both need the GL context to be alive.
 */
using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>
/// Engine pictures as GPU textures: RGBA pixels uploaded as they are, PNG/JPEG bytes decoded by raylib.
/// A picture that does not decode is logged once and drawn as nothing.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public Raylib_cs.Texture2D Texture;
        public int Version = -1;
        public bool Valid;
        public bool Smooth, Repeat;
        public bool Opaque;
    }

    /// <summary>
    /// Only a valid entry owns a texture; one whose upload failed has nothing to unload.
    /// </summary>
    readonly WeakCache<Engine.Texture2D, Entry> entries = new(e => { if (e.Valid) Raylib.UnloadTexture(e.Texture); });

    public bool TryGet(Engine.Texture2D? source, out Raylib_cs.Texture2D texture) => TryGet(source, out texture, out _);

    /// <param name="opaque">Whether the picture covers every pixel (no alpha below 255), so a surface wearing it needs no blending.</param>
    public bool TryGet(Engine.Texture2D? source, out Raylib_cs.Texture2D texture, out bool opaque)
    {
        texture = default;
        opaque = false;
        if (source == null) return false;
        var e = entries.Get(source);
        if (e.Version != source.Version)
        {
            if (e.Valid) Raylib.UnloadTexture(e.Texture);
            e.Valid = Upload(source, out e.Texture, out e.Opaque);
            // Recorded even when the upload failed, so a broken picture is decoded and logged once
            // per version, not on each call.
            e.Version = source.Version;
            // Storing the opposite of what the picture wants makes both comparisons below differ,
            // so a new texture gets its filter and wrap set at once.
            e.Smooth = !source.Smooth;
            e.Repeat = !source.Repeat;
        }
        if (!e.Valid) return false;
        if (e.Smooth != source.Smooth)
        {
            e.Smooth = source.Smooth;
            Raylib.SetTextureFilter(e.Texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        if (e.Repeat != source.Repeat)
        {
            e.Repeat = source.Repeat;
            Raylib.SetTextureWrap(e.Texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        texture = e.Texture;
        opaque = e.Opaque;
        return true;
    }

    static bool Upload(Engine.Texture2D src, out Raylib_cs.Texture2D texture, out bool opaque)
    {
        texture = default;
        opaque = false;
        Image image;
        if (src.Pixels is { } px)
        {
            opaque = AllOpaque(px);
            fixed (byte* data = px)
            {
                // The image only borrows the pinned array, so it must not go to UnloadImage,
                // unlike the decoded image below.
                image = new Image { Data = data, Width = src.Width, Height = src.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
            return texture.Id != 0;
        }
        if (src.Encoded is not { } bytes) return false;
        image = Raylib.LoadImageFromMemory(src.EncodedFormat ?? ".png", bytes);
        if (image.Data == null || image.Width <= 0)
        {
            Log.Warning($"picture \"{src.Name}\" could not be decoded ({bytes.Length} bytes); drawn as nothing");
            return false;
        }
        // Any other decoded format counts as not opaque, which costs blending but never hides
        // transparency.
        opaque = image.Format == PixelFormat.UncompressedR8G8B8
            || image.Format == PixelFormat.UncompressedR8G8B8A8 && AllOpaque(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture.Id != 0;
    }

    static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        // Alpha is the fourth byte of each pixel: two pixels are 8 bytes, and indices 3 and 7 are
        // tested.
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>Frees textures whose picture is gone (called once a frame, works now and then).</summary>
    public void Sweep() => entries.Sweep();

    public void Dispose() => entries.Dispose();
}
