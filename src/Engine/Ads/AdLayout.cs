namespace Ludora.Engine;

/// <summary>Where the parts of a full-screen advert stand in a window of a size (laid out on a 540 x 960 portrait, scaled).</summary>
internal readonly struct AdLayout
{
    public readonly float Width, Height, Scale;
    public readonly Rect Close, Action, Badge, Poster, Title, Tagline, Timer;

    public AdLayout(float width, float height)
    {
        Width = width;
        Height = height;
        float s = Scale = MathF.Max(0.3f, MathF.Min(width / 540f, height / 960f));
        float cx = width / 2;
        Close = new Rect(width - 76 * s, 20 * s, 56 * s, 56 * s);
        Badge = new Rect(20 * s, 28 * s, 56 * s, 40 * s);
        Timer = new Rect(cx - 150 * s, 24 * s, 300 * s, 48 * s);
        Poster = new Rect(cx - 230 * s, 120 * s, 460 * s, 420 * s);
        Title = new Rect(cx - 250 * s, Poster.YMax + 36 * s, 500 * s, 72 * s);
        Tagline = new Rect(cx - 240 * s, Title.YMax + 4 * s, 480 * s, 90 * s);
        Action = new Rect(cx - 180 * s, height - 190 * s, 360 * s, 88 * s);
    }
}
