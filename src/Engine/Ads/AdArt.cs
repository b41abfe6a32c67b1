/*
 * Draws the two forms of a house advert into a draw list: the strip banner and the full-screen
 * page. AdSystem.AfterGui calls both on the same overlay list, the banner on layers from 0 and the
 * page on layers 10 to 15. Both fill their picture through Tiles, which derives its pattern from
 * the title alone, so nothing has to be kept between frames.
 */
using static Ludora.Engine.PlatformDrawing;

namespace Ludora.Engine;

/// <summary>How the house adverts look: a poster of the game's colours, its name and line, a call to action.</summary>
internal static class AdArt
{
    static readonly Color Ink = Color.FromBytes(0x1E, 0x23, 0x2D);
    static readonly Color Paper = Color.FromBytes(0xF7, 0xF8, 0xFA);
    static readonly Color Amber = Color.FromBytes(0xFF, 0xB3, 0x1A);
    static readonly Color Earned = Color.FromBytes(0x2E, 0xB8, 0x6A);

    public static void Banner(DrawList list, Rect r, HouseAdvert ad, PlatformTexts texts)
    {
        Fill(list, r, ad.Ground, 0);
        Fill(list, r with { Y = r.YMax - 2, Height = 2 }, ad.Accent, 1);
        var icon = new Rect(r.X + 6, r.Y + 6, r.Height - 12, r.Height - 12);
        Box(list, icon, ad.Accent, 8, 1);
        Tiles(list, icon, ad, 3, 1, 2);
        // The 84 keeps clear the 80 pixels from the button's left edge to the banner's right, plus
        // a gap of 4. At 320 x 50 the text starts at 52 and is 184 wide.
        float textX = icon.XMax + 8, textW = r.XMax - textX - 84;
        Text(list, new Rect(textX, r.Y + 3, textW, 24), ad.Title, Paper, Fit(ad.Title, 19, texts.Font, textW), texts.Font, TextAnchor.MiddleLeft);
        var badge = new Rect(textX, r.Y + 29, TextMetrics.Measure(texts.Advert, 12, texts.Font).X + 10, 16);
        Box(list, badge, Amber, 4, 1);
        Text(list, badge, texts.Advert, Ink, 12, texts.Font);
        // Takes what the badge leaves of the text column, so a longer badge word narrows the
        // tagline while its right edge stays put.
        var line = new Rect(badge.XMax + 6, r.Y + 27, textW - badge.Width - 6, 20);
        Text(list, line, ad.Tagline, Paper with { A = 0.85f }, Fit(ad.Tagline, 15, texts.Font, line.Width), texts.Font, TextAnchor.MiddleLeft);
        var button = new Rect(r.XMax - 80, r.Y + 9, 72, 32);
        Box(list, button, Amber, 16, 1);
        Text(list, button, texts.PlayNow, Ink, Fit(texts.PlayNow, 15, texts.Font, 64), texts.Font);
    }

    public static void FullScreen(DrawList list, AdLayout l, HouseAdvert ad, PlatformTexts texts, bool rewarded, int secondsLeft)
    {
        float s = l.Scale;
        string? font = texts.Font;
        Fill(list, new Rect(0, 0, l.Width, l.Height), ad.Ground, 10);
        // A soft lighter band behind the poster.
        Fill(list, new Rect(0, l.Poster.Y + l.Poster.Height * 0.35f, l.Width, l.Poster.Height * 0.4f), Color.Lerp(ad.Ground, Color.White, 0.08f), 11);
        Box(list, l.Poster, ad.Accent, 36 * s, 12);
        Tiles(list, l.Poster, ad, 5, 13, 20 * s);

        Text(list, l.Title, ad.Title, Paper, Fit(ad.Title, 56 * s, font, l.Title.Width), font, layer: 14);
        WrappedText(list, l.Tagline, ad.Tagline, Paper with { A = 0.85f }, 28 * s, font, TextAnchor.UpperCenter, 14);

        Box(list, l.Action, Amber, 44 * s, 14);
        Text(list, l.Action, texts.PlayNow, Ink, Fit(texts.PlayNow, 32 * s, font, l.Action.Width - 24 * s), font, layer: 15);

        Box(list, l.Badge, Amber, 10 * s, 14);
        Text(list, l.Badge, texts.Advert, Ink, 22 * s, font, layer: 15);
        // AdSystem.TakeInput tests presses against the Close and Action rectangles of an equally
        // built AdLayout, so draw these controls there and nowhere else.
        Box(list, l.Close, new Color(0, 0, 0, 0.45f), 28 * s, 14);
        Text(list, l.Close, "×", Paper, 40 * s, font, layer: 15);

        if (!rewarded) return;
        // AdSystem rounds the seconds up, so zero comes only when the time has run out.
        bool earned = secondsLeft <= 0;
        var pill = earned ? texts.RewardEarned : texts.RewardIn.Replace("{0}", secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Box(list, l.Timer, earned ? Earned : new Color(0, 0, 0, 0.55f), 24 * s, 14);
        Text(list, l.Timer, pill, Paper, Fit(pill, 26 * s, font, l.Timer.Width - 20 * s), font, layer: 15);
        if (!earned)
            Text(list, new Rect(l.Timer.X - 40 * s, l.Timer.YMax + 4 * s, l.Timer.Width + 80 * s, 30 * s), texts.CloseWithoutReward,
                Paper with { A = 0.75f }, Fit(texts.CloseWithoutReward, 18 * s, font, l.Timer.Width + 80 * s), font, layer: 15);
    }

    // A game-board look: rows of rounded tiles in light and dark shades of the advert's colours, fixed by its title.
    static void Tiles(DrawList list, Rect area, HouseAdvert ad, int columns, int layer, float radius)
    {
        // The title seeds the sequence, so one advert shows the same tiles in each frame.
        uint state = 17;
        foreach (var ch in ad.Title) state = state * 31 + ch;
        float pad = area.Width * 0.08f, gap = area.Width * 0.035f;
        float cell = (area.Width - 2 * pad - (columns - 1) * gap) / columns;
        // n rows need only n - 1 gaps, hence the added gap. A 460 x 420 poster with 5 columns has
        // cells of 64.4 and gaps of 16.1: 362.5 / 80.5 gives 4 rows, which the next line centres
        // vertically.
        int rows = Math.Max(1, (int)((area.Height - 2 * pad + gap) / (cell + gap)));
        float top = area.Y + (area.Height - rows * cell - (rows - 1) * gap) / 2;
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < columns; col++)
            {
                state = state * 1664525 + 1013904223;
                // The upper 24 bits divided by 2^24 give a value from 0 up to but not including 1.
                float pick = (state >> 8) / 16777216f;
                // About 18% of the cells stay bare; of the rest, 37% of all cells are light, 30%
                // dark and 15% in the ground colour.
                if (pick < 0.18f) continue;
                var c = pick < 0.55f ? Color.Lerp(ad.Accent, Color.White, 0.45f) : pick < 0.85f ? Color.Lerp(ad.Accent, ad.Ground, 0.45f) : ad.Ground;
                var tile = new Rect(area.X + pad + col * (cell + gap), top + row * (cell + gap), cell, cell);
                Box(list, tile, c, MathF.Min(radius, cell / 3), layer);
            }
    }
}
