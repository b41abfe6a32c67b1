/*
 * Draws each picture on a Canvas with shapes placed by proportion, and returns it as PNG bytes.
 * Pictures pairs file names with delayed calls to Poster, which lays out title, scene and ribbon
 * from the size it is given. The scene methods come from the Games table and get only a box to
 * draw in, so one method serves both poster shapes. Later shapes cover earlier ones, so the order
 * of drawing calls matters throughout.
 */
namespace Ludora.ContentServer.Art;

/// <summary>
/// The pictures of the sample content, drawn in code: a portrait and a landscape poster for each promoted game
/// and the event banner. Each poster is the game's title over a small scene of its play, with an amber ribbon.
/// </summary>
public static class SampleArt
{
    static readonly Rgb White = Rgb.Hex(0xF7F8FA), Ink = Rgb.Hex(0x1E232D), Amber = Rgb.Hex(0xFFB31A);

    /// <summary>The file name of every picture with the way to draw it.</summary>
    public static IEnumerable<(string File, Func<byte[]> Draw)> Pictures()
    {
        foreach (var game in Games)
        {
            // Nothing is drawn until the caller invokes the delegate, so listing the names is
            // cheap and pictures that already exist need not be drawn.
            yield return ($"{game.Key}_p.png", () => Poster(game, 420, 570));
            yield return ($"{game.Key}_l.png", () => Poster(game, 960, 540));
        }
    }

    /// <summary>
    /// The banner is not among Pictures, so a caller has to ask for it separately. Its positions
    /// are fixed pixels for 960 x 400, unlike those of the posters.
    /// </summary>
    public static byte[] EventBanner()
    {
        var c = new Canvas(960, 400);
        c.VerticalGradient(Rgb.Hex(0x1F7A4A), Rgb.Hex(0x144D31));
        // Twelve stripes of 40 pixels, one every 80, span the 960 pixel width.
        for (var i = 0; i < 12; i++) c.Rect(i * 80, 0, 40, 400, Rgb.Hex(0x1F7A4A).Mix(Rgb.Hex(0x2A8C57), 0.6f));
        c.Text("DOUBLE GOALS", 480, 70, 11, White);
        c.Text("WEEKEND", 480, 170, 11, Amber);
        Ball(c, 130, 300, 52);
        Ball(c, 830, 300, 52);
        c.RoundRect(290, 290, 380, 64, 32, Amber);
        c.Text("EVERY GOAL X2", 480, 306, 4, Ink);
        return c.ToPng();
    }

    /// <summary>
    /// Scene receives the canvas, then the left, top, width and height of its box. Key becomes the
    /// start of the file names, so changing it makes new files and leaves the old ones behind.
    /// </summary>
    sealed record Game(string Key, string Title, Rgb Top, Rgb Bottom, Action<Canvas, float, float, float, float> Scene);

    static readonly Game[] Games =
    [
        new("brickout", "BRICKOUT", Rgb.Hex(0x1B2A4A), Rgb.Hex(0x0E1526), Brickout),
        new("golf", "MINI GOLF", Rgb.Hex(0x8FD3F4), Rgb.Hex(0x4BAE6A), Golf),
        new("pinball", "PINBALL", Rgb.Hex(0x4A1E6B), Rgb.Hex(0x1E0B2E), Pinball),
        new("tank", "TANK BATTLE", Rgb.Hex(0xE8C88A), Rgb.Hex(0xB98A4E), Tank),
        new("soccer", "SOCCER", Rgb.Hex(0x2A8C57), Rgb.Hex(0x144D31), Soccer),
    ];

    static byte[] Poster(Game game, int w, int h)
    {
        var c = new Canvas(w, h);
        c.VerticalGradient(game.Top, game.Bottom);
        // The cell is the size of one font pixel: the title's width plus six spare cells must fit
        // across, and the h / 14 cap keeps short titles from growing into the scene.
        var cell = MathF.Min(w / (PixelFont.Width(game.Title) + 6f), h / 14f);
        var titleTop = h * 0.07f;
        c.Text(game.Title, w / 2f + cell * 0.35f, titleTop + cell * 0.35f, cell, Ink.Mix(game.Bottom, 0.5f)); // shadow
        c.Text(game.Title, w / 2f, titleTop, cell, White);
        // The cap on the cell leaves the scene some height: nine cells are at most 0.643 h, so it
        // starts no lower than 0.713 h and ends at 0.82 h. At h = 540 that is at least about 58
        // pixels.
        float sceneTop = titleTop + cell * 9, sceneBottom = h * 0.82f;
        game.Scene(c, w * 0.08f, sceneTop, w * 0.84f, sceneBottom - sceneTop);
        // The portrait ribbon is 294 pixels wide (0.7 * 420); the landscape one would be 672 and
        // is held at 420.
        float ribbonW = MathF.Min(w * 0.7f, 420), ribbonH = h * 0.1f;
        c.RoundRect((w - ribbonW) / 2, h * 0.86f, ribbonW, ribbonH, ribbonH / 2, Amber);
        // Seven cells fill 60% of the ribbon's height, starting 20% down.
        c.Text("PLAY NOW", w / 2f, h * 0.86f + ribbonH * 0.2f, ribbonH * 0.6f / 7, Ink);
        return c.ToPng();
    }

    static void Brickout(Canvas c, float x, float y, float w, float h)
    {
        Rgb[] rows = [Rgb.Hex(0xFF5A5F), Rgb.Hex(0xFFB31A), Rgb.Hex(0x3DDC84), Rgb.Hex(0x4FA3FF)];
        float bw = w / 7, bh = MathF.Min(h / 10, bw * 0.45f);
        // The remainder test leaves holes, as if some bricks were already hit: column 3 in the
        // first row, 2 in the second, 1 and 6 in the third, 0 and 5 in the last. Insets of 3 and a
        // row step of bh + 6 make the gaps 6 pixels both ways.
        for (var r = 0; r < rows.Length; r++)
            for (var i = 0; i < 7; i++)
                if ((r + i) % 5 != 3) c.RoundRect(x + i * bw + 3, y + r * (bh + 6), bw - 6, bh, 6, rows[r]);
        c.Circle(x + w * 0.62f, y + h * 0.66f, bh * 0.45f, White);
        c.RoundRect(x + w * 0.38f, y + h * 0.9f, w * 0.3f, bh * 0.6f, bh * 0.3f, White);
    }

    static void Golf(Canvas c, float x, float y, float w, float h)
    {
        c.Ellipse(x + w / 2, y + h * 0.78f, w * 0.62f, h * 0.3f, Rgb.Hex(0x2F8F4E));
        c.Ellipse(x + w / 2, y + h * 0.8f, w * 0.5f, h * 0.2f, Rgb.Hex(0x3DAA5E));
        // The cup, the pole's foot and the flag share this point, so moving the hole moves them
        // together.
        float hx = x + w * 0.68f, hy = y + h * 0.78f;
        c.Ellipse(hx, hy, w * 0.05f, h * 0.02f, Ink);
        c.Line(hx, hy, hx, y + h * 0.2f, MathF.Max(4, w * 0.012f), White);
        c.Line(hx, y + h * 0.2f, hx + w * 0.16f, y + h * 0.27f, h * 0.1f, Rgb.Hex(0xFF5A5F));
        c.Circle(x + w * 0.25f, y + h * 0.84f, MathF.Min(w, h) * 0.04f, White);
    }

    static void Pinball(Canvas c, float x, float y, float w, float h)
    {
        // Sizing by the shorter side keeps the bumpers in proportion in both wide and tall boxes.
        float r = MathF.Min(w, h) * 0.1f;
        (float, float, Rgb)[] bumpers = [(0.3f, 0.22f, Rgb.Hex(0xFF5A5F)), (0.7f, 0.22f, Rgb.Hex(0x4FA3FF)), (0.5f, 0.45f, Amber)];
        foreach (var (bx, by, col) in bumpers)
        {
            c.Circle(x + w * bx, y + h * by, r, White);
            c.Circle(x + w * bx, y + h * by, r * 0.75f, col);
        }

        var t = MathF.Max(10, h * 0.05f);
        // The flippers mirror each other about the middle and leave a gap of 0.16 w between their
        // tips.
        c.Line(x + w * 0.12f, y + h * 0.8f, x + w * 0.42f, y + h * 0.9f, t, White);
        c.Line(x + w * 0.88f, y + h * 0.8f, x + w * 0.58f, y + h * 0.9f, t, White);
        c.Circle(x + w * 0.56f, y + h * 0.68f, r * 0.4f, Rgb.Hex(0xD7DCE2));
    }

    static void Tank(Canvas c, float x, float y, float w, float h)
    {
        // Every part is measured in s, so the tank keeps its shape whatever the box; the height
        // limits it once w exceeds 1.4 h.
        float s = MathF.Min(w, h * 1.4f);
        float cx = x + w / 2, cy = y + h * 0.6f;
        var body = Rgb.Hex(0x4E6B3A);
        c.RoundRect(cx - s * 0.4f, cy, s * 0.8f, s * 0.16f, s * 0.08f, Ink);
        for (var i = 0; i < 5; i++) c.Circle(cx - s * 0.32f + i * s * 0.16f, cy + s * 0.08f, s * 0.05f, Rgb.Hex(0x6B7280));
        c.RoundRect(cx - s * 0.36f, cy - s * 0.14f, s * 0.72f, s * 0.16f, s * 0.04f, body);
        // The barrel starts inside the turret's circle and is drawn first, so the turret hides its
        // inner end.
        c.Line(cx, cy - s * 0.2f, cx + s * 0.42f, cy - s * 0.3f, s * 0.05f, body.Mix(Ink, 0.3f));
        c.Circle(cx, cy - s * 0.18f, s * 0.13f, body.Mix(White, 0.15f));
        c.Circle(cx + s * 0.5f, cy - s * 0.45f, s * 0.06f, Amber);
    }

    static void Soccer(Canvas c, float x, float y, float w, float h)
    {
        float gw = w * 0.8f, gh = MathF.Min(h * 0.45f, gw * 0.45f), gx = x + (w - gw) / 2, gy = y + h * 0.12f;
        var net = White.Mix(Rgb.Hex(0x2A8C57), 0.55f);
        // The net's loops skip both ends, where the frame or the open goal line is; the posts come
        // afterwards to cover the ends of the strings.
        for (var i = 1; i < 8; i++) c.Line(gx + gw * i / 8, gy, gx + gw * i / 8, gy + gh, 2, net);
        for (var i = 1; i < 4; i++) c.Line(gx, gy + gh * i / 4, gx + gw, gy + gh * i / 4, 2, net);
        var post = MathF.Max(6, w * 0.018f);
        c.Line(gx, gy + gh, gx, gy, post, White);
        c.Line(gx, gy, gx + gw, gy, post, White);
        c.Line(gx + gw, gy, gx + gw, gy + gh, post, White);
        Ball(c, x + w / 2, y + h * 0.78f, MathF.Min(w, h) * 0.12f);
    }

    static void Ball(Canvas c, float cx, float cy, float r)
    {
        c.Circle(cx, cy, r, White);
        c.Circle(cx, cy, r * 0.3f, Ink);
        for (var i = 0; i < 5; i++)
        {
            // Five spots lie 72 degrees apart, the first at the top because y grows downwards.
            // They reach 0.78 + 0.18 = 0.96 of the radius, so they stay inside the ball.
            var a = MathF.PI * 2 * i / 5 - MathF.PI / 2;
            c.Circle(cx + MathF.Cos(a) * r * 0.78f, cy + MathF.Sin(a) * r * 0.78f, r * 0.18f, Ink);
        }
    }
}
