/*
 * Computes the rectangles once from the window size, in pixels with y growing downward, so whoever
 * draws or tests a press against them can share the same numbers.
 */
namespace Ludora.Engine;

/// <summary>Where the parts of the game-services screens stand (laid out on a 540 x 960 portrait, scaled to the window).</summary>
internal readonly struct ServiceLayout
{
    public readonly float Width, Height, Scale;
    public readonly Rect Card, Field, Confirm, Cancel, Sheet, Close;

    public ServiceLayout(float width, float height)
    {
        Width = width;
        Height = height;
        // The tighter side decides: 1920 x 1080 gives min(3.56, 1.125) = 1.125. The floor of 0.3
        // takes over below 162 wide or 288 high.
        float s = Scale = MathF.Max(0.3f, MathF.Min(width / 540f, height / 960f));
        float cx = width / 2, cy = height / 2;
        Card = new Rect(cx - 240 * s, cy - 210 * s, 480 * s, 420 * s);
        Field = new Rect(Card.X + 32 * s, Card.Y + 150 * s, Card.Width - 64 * s, 72 * s);
        Confirm = new Rect(Card.X + 32 * s, Card.YMax - 112 * s, 250 * s, 80 * s);
        Cancel = new Rect(Confirm.XMax + 16 * s, Confirm.Y, Card.XMax - 32 * s - Confirm.XMax - 16 * s, 80 * s);
        Sheet = new Rect(cx - 250 * s, 60 * s, 500 * s, height - 120 * s);
        Close = new Rect(Sheet.XMax - 72 * s, Sheet.Y + 18 * s, 56 * s, 56 * s);
    }
}
