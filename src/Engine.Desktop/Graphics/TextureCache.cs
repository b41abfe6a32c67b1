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
        /// <summary>Rows of a large picture still to upload (drawn once none are left).</summary>
        public int RowsUploaded = int.MaxValue;
        public int LastBandFrame = -1;
    }

    // A large picture goes up in bands of about this many pixels a frame (4 MB), so no frame waits on a 64 MB upload.
    const int BandPixels = 1 << 20;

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
            e.Valid = Upload(source, out e.Texture, out e.Opaque, out e.RowsUploaded);
            e.Version = source.Version;
            e.Smooth = !source.Smooth;
            e.Repeat = !source.Repeat;
        }
        if (!e.Valid) return false;
        if (e.RowsUploaded < source.Height && !UploadBand(source, e)) return false;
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

    static bool Upload(Engine.Texture2D src, out Raylib_cs.Texture2D texture, out bool opaque, out int rowsUploaded)
    {
        texture = default;
        opaque = false;
        rowsUploaded = int.MaxValue;
        Image image;
        if (src.Pixels is { } px)
        {
            opaque = src.KnownOpaque ?? AllOpaque(px);
            if ((long)src.Width * src.Height > BandPixels)
            {
                // Room for the whole picture now, its rows over the next frames.
                uint id = Rlgl.LoadTexture(null, src.Width, src.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                texture = new Raylib_cs.Texture2D { Id = id, Width = src.Width, Height = src.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                rowsUploaded = 0;
                return id != 0;
            }
            fixed (byte* data = px)
            {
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
        opaque = image.Format == PixelFormat.UncompressedR8G8B8
            || image.Format == PixelFormat.UncompressedR8G8B8A8 && AllOpaque(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture.Id != 0;
    }

    /// <summary>Uploads the next band of a large picture, one band a frame; true once the whole picture is up.</summary>
    bool UploadBand(Engine.Texture2D src, Entry e)
    {
        if (e.LastBandFrame == Time.FrameCount || src.Pixels is not { } px) return false;
        e.LastBandFrame = Time.FrameCount;
        int rows = Math.Min(src.Height - e.RowsUploaded, Math.Max(1, BandPixels / src.Width));
        fixed (byte* data = px)
            Raylib.UpdateTextureRec(e.Texture, new Rectangle(0, e.RowsUploaded, src.Width, rows), data + (long)e.RowsUploaded * src.Width * 4);
        e.RowsUploaded += rows;
        return e.RowsUploaded >= src.Height;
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
