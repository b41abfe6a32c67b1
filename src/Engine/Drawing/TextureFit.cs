namespace Ludora.Engine;

/// <summary>Works out where a picture goes in a rectangle for a <see cref="ScaleMode"/>.</summary>
public static class TextureFit
{
    /// <summary>
    /// The drawn rectangle and the part of the picture used. <paramref name="aspect"/> is the picture's
    /// width over its height (0: from its size).
    /// </summary>
    public static (Rect Rect, Rect Uv) Fit(Rect r, Texture2D tex, ScaleMode mode, float aspect = 0)
    {
        var full = new Rect(0, 0, 1, 1);
        if (aspect <= 0) aspect = tex.Height > 0 ? tex.Width / (float)tex.Height : 1f;
        if (mode == ScaleMode.StretchToFill || r.Width <= 0 || r.Height <= 0 || aspect <= 0) return (r, full);
        float rectAspect = r.Width / r.Height;
        if (mode == ScaleMode.ScaleToFit)
        {
            if (aspect > rectAspect)
            {
                float h = r.Width / aspect;
                return (new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h), full);
            }
            float w = r.Height * aspect;
            return (new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height), full);
        }
        // Crop: keep the middle part of the picture that has the rectangle's shape.
        if (aspect > rectAspect)
        {
            float share = rectAspect / aspect;
            return (r, new Rect((1 - share) / 2f, 0, share, 1));
        }
        float vShare = aspect / rectAspect;
        return (r, new Rect(0, (1 - vShare) / 2f, 1, vShare));
    }
}
