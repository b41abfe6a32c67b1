/*
 * Scatters up to 34 props around a hole by drawing random spots, dropping those that open finds
 * too near the course, and building the rest from coloured primitives through Piece. The look's
 * Props value picks the kind. The seed fixes the whole sequence, so the order of the random draws
 * is part of the result: adding or removing one moves the props that follow.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// What stands round a hole, for looks only (nothing to hit): trees, cacti and rocks, or lamps, scattered on the
/// rough in a band round the course and in the open corners of its bends, the same every time for a hole.
/// </summary>
public static class GolfScenery
{
    public static void Place(GolfLayout layout, GolfLook look, int seed)
    {
        var rng = new Random(seed);
        float t = GolfLayout.Tile;
        float w = layout.Cols * t, d = layout.Rows * t;
        int count = 0;
        // The cap of 400 tries ends the loop even when a layout leaves few open spots, so a hole
        // may get fewer than 34 props.
        for (int tries = 0; tries < 400 && count < 34; tries++)
        {
            // Spots range from 20 units before the grid's origin to 20 beyond its far sides.
            var p = new Vector3((float)rng.NextDouble() * (w + 40) - 20, GolfScenes.GroundY, (float)rng.NextDouble() * (d + 40) - 20);
            if (!open(layout, p)) continue;
            // Drawn for lamps as well, though Lamp takes no size. It lies from 0.8 up to 1.5.
            float size = 0.8f + (float)rng.NextDouble() * 0.7f;
            switch (look.Props)
            {
                case GolfLook.Prop.Trees: Tree(p, size, look, count); break;
                // Counts 0, 3, 6 and so on become rocks, so a full set of 34 has 12 rocks and 22
                // cacti.
                case GolfLook.Prop.Cacti: if (count % 3 == 0) Rock(p, size, look, count); else Cactus(p, size, look, count); break;
                default: Lamp(p, look, count); break;
            }
            count++;
        }
    }

    // Clear of the course by two tiles.
    static bool open(GolfLayout layout, Vector3 p)
    {
        int c = (int)MathF.Round(p.X / GolfLayout.Tile), r = (int)MathF.Round(p.Z / GolfLayout.Tile);
        for (int a = -2; a <= 2; a++)
            for (int b = -2; b <= 2; b++)
            {
                // Tiles off the grid count as open. A spot at column −3 reaches no further than
                // column −1 and always passes; one at −2 still checks column 0.
                int x = c + a, z = r + b;
                if (x >= 0 && z >= 0 && x < layout.Cols && z < layout.Rows && layout.Cells[x, z] != GolfLayout.Cell.Rough) return false;
            }
        return true;
    }

    static SceneObject Piece(PrimitiveType type, string name, Color color, Vector3 at, Vector3 scale)
    {
        var o = Primitives.Create(type, name, color);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        return o;
    }

    static void Tree(Vector3 p, float s, GolfLook look, int n)
    {
        var trunk = new Color(0.42f, 0.28f, 0.16f);
        // The cylinder is two units tall before scaling, so raising its centre by its Y scale
        // stands its foot on the ground.
        Piece(PrimitiveType.Cylinder, "Trunk " + n, trunk, p + new Vector3(0, 1.2f * s, 0), new Vector3(0.5f * s, 1.2f * s, 0.5f * s));
        Piece(PrimitiveType.Sphere, "Leaves " + n, look.Foliage, p + new Vector3(0, 3.2f * s, 0), new Vector3(3.2f * s, 3f * s, 3.2f * s));
        Piece(PrimitiveType.Sphere, "Leaves Top " + n, Color.Lerp(look.Foliage, Color.White, 0.12f), p + new Vector3(0.4f * s, 4.3f * s, 0.2f * s), new Vector3(2f * s));
    }

    static void Cactus(Vector3 p, float s, GolfLook look, int n)
    {
        Piece(PrimitiveType.Capsule, "Cactus " + n, look.Foliage, p + new Vector3(0, 1.6f * s, 0), new Vector3(0.7f * s, 1.6f * s, 0.7f * s));
        Piece(PrimitiveType.Capsule, "Cactus Arm " + n, look.Foliage, p + new Vector3(0.6f * s, 1.8f * s, 0), new Vector3(0.45f * s, 0.7f * s, 0.45f * s));
    }

    static void Rock(Vector3 p, float s, GolfLook look, int n) =>
        Piece(PrimitiveType.Sphere, "Rock " + n, Color.Lerp(look.Wall, look.Rough, 0.4f), p + new Vector3(0, 0.3f * s, 0), new Vector3(2.2f * s, 1.2f * s, 1.8f * s));

    static void Lamp(Vector3 p, GolfLook look, int n)
    {
        Piece(PrimitiveType.Cylinder, "Lamp Post " + n, new Color(0.25f, 0.26f, 0.32f), p + new Vector3(0, 1.5f, 0), new Vector3(0.2f, 1.5f, 0.2f));
        // The globe spans 2.75 to 3.45 above the ground and so overlaps the post, which ends at 3.
        Piece(PrimitiveType.Sphere, "Lamp " + n, look.Foliage, p + new Vector3(0, 3.1f, 0), new Vector3(0.7f));
    }
}
