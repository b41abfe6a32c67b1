using System.Numerics;

namespace LudoraGames.SceneData;

/// <summary>
/// A hole's description laid out on a grid of tiles: the fairway carved along the route, walls round it, and the
/// features at their places. Column c, row r is the tile at x = c × <see cref="Tile"/>, z = r × <see cref="Tile"/>;
/// rows grow northwards, away from the tee.
/// </summary>
public sealed class GolfLayout
{
    public const float Tile = 2f;

    public enum Cell : byte { Rough, Green, Wall, Water, Slope }

    /// <summary>A thing placed on a tile: its code ('o', 'B', 'x', '#'), the tile and the direction of play there.</summary>
    public readonly record struct Item(char Code, int Col, int Row, int DirCol, int DirRow, int Side);

    /// <summary>Tiles of fairway either side of the route's centre line.</summary>
    public int HalfWidth { get; }
    public int Cols { get; }
    public int Rows { get; }
    public Cell[,] Cells { get; }
    /// <summary>Downhill direction of each slope tile.</summary>
    public (int Col, int Row)[,] Downhill { get; }
    public (int Col, int Row) Tee { get; }
    public (int Col, int Row) Cup { get; }
    /// <summary>The route's turning points and then the cup: where a player aims in turn.</summary>
    public IReadOnlyList<(int Col, int Row)> Waypoints { get; }
    /// <summary>Every tile of the route's centre line, from the tee to the cup.</summary>
    public IReadOnlyList<(int Col, int Row)> Route { get; }
    public IReadOnlyList<Item> Items { get; }

    public Vector3 World(int col, int row, float y) => new(col * Tile, y, row * Tile);

    /// <summary>Every tile of that kind.</summary>
    public IEnumerable<(int Col, int Row)> Tiles(Cell cell)
    {
        for (int x = 0; x < Cols; x++)
            for (int z = 0; z < Rows; z++)
                if (Cells[x, z] == cell) yield return (x, z);
    }

    public GolfLayout(GolfHole hole)
    {
        // Walk the route's centre line.
        var line = new List<(int C, int R, int DC, int DR)>();
        var corners = new List<(int, int)>();
        // Each turn's inside: the tile between the two legs, where the fairway's inner edges meet.
        var insides = new List<(int, int)>();
        int half = HalfWidth = (hole.Width - 1) / 2;
        int c = 0, r = 0, dc = 0, dr = 1;
        line.Add((0, 0, 0, 1));
        foreach (var move in hole.Route.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (ic, ir) = (dc, dr);
            (dc, dr) = move[0] switch { 'N' => (0, 1), 'S' => (0, -1), 'E' => (1, 0), _ => (-1, 0) };
            if (line.Count > 1)
            {
                corners.Add((c, r));
                insides.Add((c + half * (dc - ic), r + half * (dr - ir)));
            }
            int n = int.Parse(move[1..]);
            for (int i = 0; i < n; i++)
            {
                c += dc;
                r += dr;
                line.Add((c, r, dc, dr));
            }
        }
        line[0] = (0, 0, line.Count > 1 ? line[1].DC : 0, line.Count > 1 ? line[1].DR : 1);

        var carved = new HashSet<(int, int)>();
        foreach (var p in line)
            for (int a = -half; a <= half; a++)
                for (int b = -half; b <= half; b++)
                    carved.Add((p.C + a, p.R + b));
        // A tile behind the tee and beyond the cup, so neither sits against a wall.
        carved.Add((line[0].C - line[0].DC, line[0].R - line[0].DR));
        var last = line[^1];
        carved.Add((last.C + last.DC, last.R + last.DR));

        int minC = carved.Min(t => t.Item1) - 2, minR = carved.Min(t => t.Item2) - 2;
        Cols = carved.Max(t => t.Item1) - minC + 3;
        Rows = carved.Max(t => t.Item2) - minR + 3;
        Cells = new Cell[Cols, Rows];
        Downhill = new (int, int)[Cols, Rows];
        foreach (var (cc, rr) in carved) Cells[cc - minC, rr - minR] = Cell.Green;
        for (int x = 0; x < Cols; x++)
            for (int z = 0; z < Rows; z++)
                if (Cells[x, z] == Cell.Rough && Near(x, z)) Cells[x, z] = Cell.Wall;

        Tee = (line[0].C - minC, line[0].R - minR);
        Cup = (last.C - minC, last.R - minR);
        Waypoints = [.. corners.Select(p => (p.Item1 - minC, p.Item2 - minR)), Cup];
        Route = [.. line.Select(p => (p.C - minC, p.R - minR))];

        // A bend that a straight putt from a point before it to a point after it could cut across gets a block on
        // its inside, which makes it a bend to play round.
        (int, int)[] points = [Tee, .. Waypoints];
        for (int i = 0; i < corners.Count && half > 0; i++)
        {
            bool cut = false;
            for (int a = 0; a <= i && !cut; a++)
                for (int b = i + 2; b < points.Length && !cut; b++)
                    cut = Clear(points[a], points[b]);
            if (cut) Cells[insides[i].Item1 - minC, insides[i].Item2 - minR] = Cell.Wall;
        }

        var items = new List<Item>();
        foreach (var f in hole.Features.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int dot = f.IndexOf('.');
            string code = f[..dot];
            float at = float.Parse("0" + f[dot..], System.Globalization.CultureInfo.InvariantCulture);
            var p = line[Math.Clamp((int)MathF.Round(at * (line.Count - 1)), 1, line.Count - 2)];
            int pc = p.C - minC, pr = p.R - minR;
            // Left of the direction of play.
            int lc = -p.DR, lr = p.DC;
            int side = code.Length > 1 ? code[1] switch { 'l' => 1, 'r' => -1, _ => 0 } : 0;
            switch (code[0])
            {
                case '~':
                    for (int k = 1; k <= half; k++)
                        for (int d = 0; d < 2; d++) Set(pc + side * k * lc + d * p.DC, pr + side * k * lr + d * p.DR, Cell.Water);
                    break;
                case '^' or 'v' or '<' or '>':
                    var down = code[0] switch { '^' => (p.DC, p.DR), 'v' => (-p.DC, -p.DR), '<' => (lc, lr), _ => (-lc, -lr) };
                    for (int k = -half; k <= half; k++)
                        for (int d = 0; d < 2; d++)
                        {
                            int sx = pc + k * lc + d * p.DC, sz = pr + k * lr + d * p.DR;
                            if (Set(sx, sz, Cell.Slope)) Downhill[sx, sz] = down;
                        }
                    break;
                default:
                    int offset = side * Math.Max(1, half);
                    items.Add(new Item(code[0], pc + offset * lc, pr + offset * lr, p.DC, p.DR, side));
                    break;
            }
        }
        Items = items;
    }

    /// <summary>Half a ball's width, in tiles, with a little to spare.</summary>
    const float BallHalfWidth = 0.17f;

    /// <summary>True when a ball rolled straight from the middle of one tile to the middle of the other meets no wall tile.</summary>
    public bool Clear((int Col, int Row) from, (int Col, int Row) to)
    {
        var a = new Vector2(from.Col, from.Row);
        var d = new Vector2(to.Col, to.Row) - a;
        int steps = Math.Max(1, (int)(d.Length() * 20));
        for (int i = 0; i <= steps; i++)
        {
            var p = a + d * (i / (float)steps);
            // The tiles under the ball's edge, as well as its middle.
            for (float ox = -BallHalfWidth; ox <= BallHalfWidth; ox += BallHalfWidth)
                for (float oz = -BallHalfWidth; oz <= BallHalfWidth; oz += BallHalfWidth)
                {
                    int x = (int)MathF.Round(p.X + ox), z = (int)MathF.Round(p.Y + oz);
                    if (x < 0 || z < 0 || x >= Cols || z >= Rows || Cells[x, z] is Cell.Wall or Cell.Rough) return false;
                }
        }
        return true;
    }

    bool Set(int x, int z, Cell cell)
    {
        if (x < 0 || z < 0 || x >= Cols || z >= Rows || Cells[x, z] != Cell.Green || (x, z) == Tee || (x, z) == Cup) return false;
        Cells[x, z] = cell;
        return true;
    }

    bool Near(int x, int z)
    {
        for (int a = -1; a <= 1; a++)
            for (int b = -1; b <= 1; b++)
            {
                int nx = x + a, nz = z + b;
                if (nx >= 0 && nz >= 0 && nx < Cols && nz < Rows && Cells[nx, nz] == Cell.Green) return true;
            }
        return false;
    }
}
