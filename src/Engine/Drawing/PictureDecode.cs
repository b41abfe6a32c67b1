namespace Ludora.Engine;

/// <summary>
/// Downloaded PNG or JPEG bytes made into a picture off the frame thread; a routine waits on it
/// (<c>yield return decode;</c>) while frames go on. The header is checked first, on the spot: a picture that is
/// neither, is broken or claims more pixels than a picture may have is refused before anything is decoded.
/// </summary>
public sealed class PictureDecode : IWait
{
    readonly Task<(Texture2D? Picture, string? Refusal)> work;

    PictureDecode(Task<(Texture2D?, string?)> work) => this.work = work;

    public static PictureDecode Start(string name, byte[] bytes)
    {
        var encoded = Texture2D.Checked(name, bytes, out var refusal);
        var decoder = World.HasCurrent ? World.Current.Services.PictureDecoder : null;
        if (encoded == null || decoder == null) return new PictureDecode(Task.FromResult((encoded, refusal)));
        return new PictureDecode(Task.Run(() => Decode(name, bytes, encoded, decoder)));
    }

    static (Texture2D?, string?) Decode(string name, byte[] bytes, Texture2D header, Func<byte[], string, DecodedPicture?> decoder)
    {
        try
        {
            if (decoder(bytes, header.EncodedFormat!) is not { } px) return (null, "could not be decoded");
            if (px.Width != header.Width || px.Height != header.Height || px.Rgba.Length != px.Width * px.Height * 4)
                return (null, $"decoded to {px.Width}x{px.Height} pixels where its header says {header.Width}x{header.Height}");
            return (new Texture2D(name, px.Width, px.Height, px.Rgba) { KnownOpaque = AllOpaque(px.Rgba) }, null);
        }
        catch (Exception e)
        {
            return (null, $"could not be decoded ({e.GetType().Name}: {e.Message})");
        }
    }

    static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    public bool IsDone => work.IsCompleted;

    bool IWait.KeepWaiting => !work.IsCompleted;

    /// <summary>The picture, once done; null when it was refused or could not be decoded.</summary>
    public Texture2D? Picture => work.IsCompleted ? work.Result.Picture : null;

    /// <summary>Why there is no picture, in words that follow "the picture" ("is not a PNG or JPEG", …).</summary>
    public string? Refusal => work.IsCompleted ? work.Result.Refusal : null;
}
