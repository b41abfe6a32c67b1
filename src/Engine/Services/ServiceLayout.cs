namespace Ludora.Engine;

/// <summary>Where the parts of the game-services screens stand (laid out on a 540 x 960 portrait, scaled to the window).</summary>
internal readonly struct ServiceLayout
{
    /// <summary>How much taller the sign-in card stands with its on-screen keyboard.</summary>
    const float KeyboardHeight = 270;

    public readonly float Width, Height, Scale;
    public readonly Rect Card, Field, Confirm, Cancel, Sheet, Close;
    /// <summary>The on-screen keyboard's area on the sign-in card; empty when it is not shown.</summary>
    public readonly Rect Keys;

    public ServiceLayout(float width, float height, bool keyboard = false)
    {
        Width = width;
        Height = height;
        float s = Scale = MathF.Max(0.3f, MathF.Min(width / 540f, height / 960f));
        float cx = width / 2, cy = height / 2;
        float cardH = 420 + (keyboard ? KeyboardHeight : 0);
        Card = new Rect(cx - 240 * s, cy - cardH / 2 * s, 480 * s, cardH * s);
        Field = new Rect(Card.X + 32 * s, Card.Y + 150 * s, Card.Width - 64 * s, 72 * s);
        Confirm = new Rect(Card.X + 32 * s, Card.YMax - 112 * s, 250 * s, 80 * s);
        Cancel = new Rect(Confirm.XMax + 16 * s, Confirm.Y, Card.XMax - 32 * s - Confirm.XMax - 16 * s, 80 * s);
        Keys = keyboard ? new Rect(Card.X + 24 * s, Field.YMax + 48 * s, Card.Width - 48 * s, 280 * s) : default;
        Sheet = new Rect(cx - 250 * s, 60 * s, 500 * s, height - 120 * s);
        Close = new Rect(Sheet.XMax - 72 * s, Sheet.Y + 18 * s, 56 * s, 56 * s);
    }
}
