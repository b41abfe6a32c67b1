using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The sample screens' layout: a card of at most a given size, centred in the window and moved by the
/// state's slide offset, with rows placed from its top in pixels so text and buttons never meet.
/// </summary>
public readonly struct SampleCard
{
    public readonly Rect Rect;

    public SampleCard(float offsetX, float offsetY, float maxWidth, float maxHeight)
    {
        float w = Device.ScreenWidth, h = Device.ScreenHeight;
        float cw = MathF.Min(maxWidth, w * 0.92f), ch = MathF.Min(maxHeight, h * 0.9f);
        Rect = new Rect((w - cw) / 2 + offsetX * w, (h - ch) / 2 + offsetY * h, cw, ch);
    }

    public void Draw() => Gui.Box(Rect, "");

    /// <summary>A full-width row from the card's top.</summary>
    public Rect Row(float top, float height, float inset = 28) => new(Rect.X + inset, Rect.Y + top, Rect.Width - inset * 2, height);

    /// <summary>A centred row of a fixed width from the card's top.</summary>
    public Rect Centred(float top, float width, float height) => new(Rect.X + (Rect.Width - width) / 2, Rect.Y + top, width, height);

    /// <summary>The i-th of n buttons side by side along a row from the card's top.</summary>
    public Rect Cell(int i, int n, float top, float height, float gap = 16, float inset = 28)
    {
        float cw = (Rect.Width - inset * 2 - gap * (n - 1)) / n;
        return new Rect(Rect.X + inset + i * (cw + gap), Rect.Y + top, cw, height);
    }
}
