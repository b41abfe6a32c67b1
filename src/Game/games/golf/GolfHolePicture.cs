using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// A hole seen from above, for the practice grid: the fairway in the course's colours on its rough, walls, water,
/// slopes, the things in the way, the tee mat and the cup with its flag. North (away from the tee) is up.
/// </summary>
public static class GolfHolePicture
{
    public const int Width = 160, Height = 136;

    public static Texture2D Draw(string name, GolfHole hole, GolfLook look)
    {
        var layout = new GolfLayout(hole);
        var px = new byte[Width * Height * 4];
        // The largest whole tile size that fits, centred.
        int tile = Math.Max(1, Math.Min((Width - 8) / layout.Cols, (Height - 8) / layout.Rows));
        int ox = (Width - tile * layout.Cols) / 2, oy = (Height - tile * layout.Rows) / 2;

        Fill(px, 0, 0, Width, Height, Color.Lerp(look.Rough, Color.Black, 0.15f));
        for (int c = 0; c < layout.Cols; c++)
            for (int r = 0; r < layout.Rows; r++)
            {
                var color = layout.Cells[c, r] switch
                {
                    GolfLayout.Cell.Green => r % 2 == 0 ? look.GreenA : look.GreenB,
                    GolfLayout.Cell.Wall => look.Wall,
                    GolfLayout.Cell.Water => look.Water,
                    GolfLayout.Cell.Slope => look.Slope,
                    _ => look.Rough,
                };
                var (x, y) = At(layout, c, r, tile, ox, oy);
                Fill(px, x, y, tile, tile, color);
                if (layout.Cells[c, r] == GolfLayout.Cell.Wall) Fill(px, x, y, tile, Math.Max(1, tile / 4), look.WallCap);
                if (layout.Cells[c, r] == GolfLayout.Cell.Slope) Downhill(px, x + tile / 2, y + tile / 2, layout.Downhill[c, r], tile, look);
            }
        foreach (var item in layout.Items)
        {
            if (item.Code == '#')
            {
                Stub(px, layout, item, tile, ox, oy, look);
                continue;
            }
            var (x, y) = At(layout, item.Col, item.Row, tile, ox, oy);
            int s = Math.Max(2, tile * 2 / 3);
            Fill(px, x + (tile - s) / 2, y + (tile - s) / 2, s, s, look.Accent);
        }
        var (tx, ty) = At(layout, layout.Tee.Col, layout.Tee.Row, tile, ox, oy);
        Fill(px, tx + tile / 4, ty + tile / 4, Math.Max(2, tile / 2), Math.Max(2, tile / 2), Color.White);
        var (cx, cy) = At(layout, layout.Cup.Col, layout.Cup.Row, tile, ox, oy);
        Disc(px, cx + tile / 2, cy + tile / 2, Math.Max(2, tile / 3), new Color(0.06f, 0.06f, 0.05f));
        // The flag: a pole and a pennant above the cup.
        int pole = Math.Max(6, tile);
        Fill(px, cx + tile / 2, cy + tile / 2 - pole, 1, pole, Color.White);
        Fill(px, cx + tile / 2 + 1, cy + tile / 2 - pole, Math.Max(3, tile / 2), Math.Max(2, tile / 3), look.Accent);
        return new Texture2D(name, Width, Height, px);
    }

    // A wall stub: a bar across the line of play from the fairway's edge to its middle.
    static void Stub(byte[] px, GolfLayout layout, GolfLayout.Item item, int tile, int ox, int oy, GolfLook look)
    {
        int thick = Math.Max(2, tile / 3);
        for (int k = 0; k <= layout.HalfWidth; k++)
        {
            var (x, y) = At(layout, item.Col + k * item.Side * item.DirRow, item.Row - k * item.Side * item.DirCol, tile, ox, oy);
            if (item.DirRow != 0) Fill(px, x, y + (tile - thick) / 2, tile, thick, look.Wall);
            else Fill(px, x + (tile - thick) / 2, y, thick, tile, look.Wall);
        }
    }

    // Top-left pixel of a tile; rows grow northwards, pictures downwards.
    static (int X, int Y) At(GolfLayout layout, int col, int row, int tile, int ox, int oy) =>
        (ox + col * tile, oy + (layout.Rows - 1 - row) * tile);

    // A short stroke from the tile's middle the way the ball is pulled, ending in a dot.
    static void Downhill(byte[] px, int cx, int cy, (int Col, int Row) down, int tile, GolfLook look)
    {
        var ink = Color.Lerp(look.Slope, Color.White, 0.6f);
        int length = Math.Max(2, tile / 2 - 1);
        for (int i = 0; i <= length; i++) Fill(px, cx + down.Col * i, cy - down.Row * i, 1, 1, ink);
        Fill(px, cx + down.Col * length - 1, cy - down.Row * length - 1, 3, 3, ink);
    }

    static void Fill(byte[] px, int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++) Put(px, x, y, c);
    }

    static void Disc(byte[] px, int cx, int cy, int radius, Color c)
    {
        for (int y = -radius; y <= radius; y++)
            for (int x = -radius; x <= radius; x++)
                if (x * x + y * y <= radius * radius && cx + x is >= 0 and < Width && cy + y is >= 0 and < Height) Put(px, cx + x, cy + y, c);
    }

    static void Put(byte[] px, int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        px[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
        px[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
        px[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
        px[i + 3] = 255;
    }
}
