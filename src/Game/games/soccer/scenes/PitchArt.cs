/*
 * Builds the stadium from coloured and textured cubes, in four independent steps: sun, grass, goal
 * and stands. Each public method adds its objects to the current scene and returns nothing, so
 * calling one twice doubles its objects. All depths along the pitch are measured from GoalZ except
 * the ground and its stripes. Net and crowd textures are drawn in code on first use, then shared
 * by every later build. Only ground, posts and nets are given colliders here; lines, boards and
 * stands are just for show.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The stadium around the soccer scenes: striped grass with its lines, the goal with posts and net, stands with a crowd and boards.</summary>
public static class PitchArt
{
    /// <summary>
    /// Posts and bar are centred on these values and 0.3 thick, so the clear opening is 13.7 m wide
    /// and 4.85 m high, slightly less than 14 by 5. The net runs from z 30 to 33.
    /// </summary>
    public const float GoalZ = 30f, GoalHalfWidth = 7f, GoalHeight = 5f, NetDepth = 3f;
    /// <summary>
    /// The three parts add _L, _R or _Bar, so code looking for a post has to match the start of the
    /// name, not all of it.
    /// </summary>
    public const string PostName = "footBallPost";

    static readonly Color GrassLight = Color.FromBytes(0x4C, 0xA8, 0x4F), GrassDark = Color.FromBytes(0x3E, 0x94, 0x43);
    static readonly Color Line = new(0.96f, 0.97f, 0.95f);

    public static void Sun()
    {
        RenderSettings.AmbientLight = new Color(0.46f, 0.5f, 0.55f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(52f, -25f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = new Color(1f, 0.97f, 0.9f);
    }

    public static void Grass()
    {
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", GrassDark);
        // A cube 1 high centred at -0.5 has its top at exactly y 0, the height figures stand on.
        // The collider stays active although the renderer is turned off below.
        ground.Transform.Position = new Vector3(0, -0.5f, 15);
        ground.Transform.LocalScale = new Vector3(90, 1, 110);
        ground.AddComponent<BoxCollider>().Material = Turf;
        // The stripes cover all of the ground that can be seen, so it is not drawn under them as well.
        ground.GetComponent<MeshRenderer>()!.Enabled = false;
        // Mowing stripes across the kick, so the ball's run reads; bands meet edge to edge.
        for (int i = 0; i < 22; i++)
        {
            var stripe = Primitives.Create(PrimitiveType.Cube, "Stripe", i % 2 == 0 ? GrassLight : GrassDark);
            // Adding 2.5 turns a band's near edge into its centre: the first is centred at -35.5,
            // the last at 69.5, and together they run from -38 to 72. The band width 5 appears in
            // the step, the half and the scale, so change all three together.
            stripe.Transform.Position = new Vector3(0, 0.004f, -38 + i * 5 + 2.5f);
            stripe.Transform.LocalScale = new Vector3(90, 0.008f, 5);
        }
        Mark("GoalLine", new Vector2(0, GoalZ), new Vector2(70, 0.2f));
        Mark("SixYard", new Vector2(0, GoalZ - 5.5f), new Vector2(20, 0.2f));
        Mark("SixYardL", new Vector2(-10, GoalZ - 2.75f), new Vector2(0.2f, 5.5f));
        Mark("SixYardR", new Vector2(10, GoalZ - 2.75f), new Vector2(0.2f, 5.5f));
        // Side lines are centred halfway along their length. The box front lies at 30 - 16.5 =
        // 13.5, and its sides, centred at 21.75 and 16.5 long, reach from there to the goal line.
        Mark("Box", new Vector2(0, GoalZ - 16.5f), new Vector2(40, 0.2f));
        Mark("BoxL", new Vector2(-20, GoalZ - 8.25f), new Vector2(0.2f, 16.5f));
        Mark("BoxR", new Vector2(20, GoalZ - 8.25f), new Vector2(0.2f, 16.5f));
        Mark("Spot", new Vector2(0, GoalZ - 11f), new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= 12; i++)
        {
            // The arc outside the box, in short dashes.
            float a = (-53 + i * (106f / 12)) * MathF.PI / 180;
            // Thirteen dashes run from -53 to 53 degrees on a 9.15 m circle around the spot at z
            // 19. The middle one is at z 9.85, and the outer ones at about 13.49, where the arc
            // meets the box line at 13.5. Turning by -a, back in degrees for Mark, lays each dash
            // along the curve.
            Mark("Arc", new Vector2(MathF.Sin(a) * 9.15f, GoalZ - 11f - MathF.Cos(a) * 9.15f), new Vector2(0.9f, 0.2f), -a * 180 / MathF.PI);
        }
    }

    /// <summary>
    /// Both vectors are seen from above: their Y is the world's z. Lines span heights 0.005 to
    /// 0.015 and stripes end at 0.008, so the tops of the lines stay clear of the grass and do not
    /// flicker.
    /// </summary>
    static void Mark(string name, Vector2 xz, Vector2 size, float turn = 0)
    {
        var m = Primitives.Create(PrimitiveType.Cube, name, Line);
        m.Transform.Position = new Vector3(xz.X, 0.01f, xz.Y);
        m.Transform.Rotation = Maths.Euler(0, turn, 0);
        m.Transform.LocalScale = new Vector3(size.X, 0.01f, size.Y);
    }

    public static readonly PhysicsMaterial Turf = new("Turf") { DynamicFriction = 0.35f, StaticFriction = 0.4f, Bounciness = 0.35f };
    /// <summary>
    /// Minimum takes the lower bounce of the two touching materials, so even a lively ball is held
    /// to 0.05 and drops in the net instead of springing back out.
    /// </summary>
    static readonly PhysicsMaterial NetCloth = new("Net") { DynamicFriction = 0.8f, StaticFriction = 0.8f, Bounciness = 0.05f, BounceCombine = PhysicsMaterialCombine.Minimum };
    static readonly PhysicsMaterial Metal = new("Post") { DynamicFriction = 0.2f, Bounciness = 0.6f };

    /// <summary>The goal: posts and bar (their colliders are what the ball hears as a post), the net and its frame.</summary>
    public static void Goal()
    {
        var white = new Color(0.98f, 0.98f, 0.98f);
        Post(PostName + "_L", new Vector3(-GoalHalfWidth, GoalHeight / 2, GoalZ), new Vector3(0.3f, GoalHeight, 0.3f), white);
        Post(PostName + "_R", new Vector3(GoalHalfWidth, GoalHeight / 2, GoalZ), new Vector3(0.3f, GoalHeight, 0.3f), white);
        // The extra 0.3 carries the bar to the outer faces of both posts, from -7.15 to 7.15, and
        // closes the corners.
        Post(PostName + "_Bar", new Vector3(0, GoalHeight, GoalZ), new Vector3(GoalHalfWidth * 2 + 0.3f, 0.3f, 0.3f), white);
        float midZ = GoalZ + NetDepth / 2;
        // The last argument is the panel's size in metres, one tile per metre: 14 by 5 at the
        // back, 3 by 5 at the sides, 14 by 3 on top. Keep it in step with the size or the mesh
        // stretches.
        Net("Net_Back", new Vector3(0, GoalHeight / 2, GoalZ + NetDepth), new Vector3(GoalHalfWidth * 2, GoalHeight, 0.05f), new Vector2(14, 5));
        Net("Net_L", new Vector3(-GoalHalfWidth, GoalHeight / 2, midZ), new Vector3(0.05f, GoalHeight, NetDepth), new Vector2(3, 5));
        Net("Net_R", new Vector3(GoalHalfWidth, GoalHeight / 2, midZ), new Vector3(0.05f, GoalHeight, NetDepth), new Vector2(3, 5));
        Net("Net_Top", new Vector3(0, GoalHeight, midZ), new Vector3(GoalHalfWidth * 2, 0.05f, NetDepth), new Vector2(14, 3));
        var grey = new Color(0.8f, 0.8f, 0.82f);
        foreach (var x in (float[])[-GoalHalfWidth, GoalHalfWidth])
        {
            var back = Primitives.Create(PrimitiveType.Cube, "NetFrame", grey);
            back.Transform.Position = new Vector3(x, GoalHeight / 2, GoalZ + NetDepth);
            back.Transform.LocalScale = new Vector3(0.12f, GoalHeight, 0.12f);
        }
    }

    static void Post(string name, Vector3 at, Vector3 size, Color c)
    {
        var p = Primitives.Create(PrimitiveType.Cube, name, c);
        p.Transform.Position = at;
        p.Transform.LocalScale = size;
        p.AddComponent<BoxCollider>().Material = Metal;
    }

    /// <summary>
    /// One mesh square: two columns and two rows of nearly opaque white, the rest fully clear.
    /// Repeating closes the other two sides with the neighbour's cords, so Repeat is required.
    /// </summary>
    static readonly Lazy<Texture2D> netTexture = new(() =>
    {
        const int n = 16;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = (y * n + x) * 4;
                bool cord = x < 2 || y < 2;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(cord ? 230 : 0);
            }
        return new Texture2D("net", n, n, px) { Repeat = true };
    });

    static void Net(string name, Vector3 at, Vector3 size, Vector2 tiles)
    {
        // The transparent shader is what makes the clear pixels into holes; the box collider still
        // stops the ball across the whole panel.
        var net = Primitives.Create(PrimitiveType.Cube, name, new Color(1, 1, 1, 0.9f), "Transparent/Diffuse");
        net.Transform.Position = at;
        net.Transform.LocalScale = size;
        var m = net.GetComponent<Renderer>()!.Material;
        m.MainTexture = netTexture.Value;
        // Doubling gives two squares per metre, so each mesh opening is about half a metre.
        m.TextureScale = tiles * 2;
        net.AddComponent<BoxCollider>().Material = NetCloth;
    }

    static readonly Lazy<Texture2D> crowdTexture = new(() =>
    {
        const int w = 128, h = 32;
        var px = new byte[w * h * 4];
        // The fixed seed gives the same crowd on every run.
        var rng = new Random(7);
        Color[] shirts = [new(0.9f, 0.2f, 0.2f), new(0.95f, 0.95f, 0.95f), new(0.2f, 0.4f, 0.9f), new(1f, 0.8f, 0.2f), new(0.15f, 0.15f, 0.2f), new(0.3f, 0.75f, 0.4f)];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Seats in rows, a person in most of them: a shirt below, a face above.
                var c = new Color(0.22f, 0.24f, 0.3f);
                int cx = x % 4, cy = y % 4;
                // All 16 pixels of a 4 by 4 seat share this number, so a seat is wholly taken or
                // empty; numbers ending in 4 or 5 come out empty. Pixel (5, 2) gives 31, then
                // 245502 % 10 = 2, so it is taken. Its shirt is entry 1 or 2, picked per pixel,
                // which mottles the cloth with two colours.
                int seed = (x / 4) * 31 + (y / 4) * 17;
                if (cy >= 1 && cx >= 1 && cx <= 2 && (seed * 7919 + 13) % 10 < 8)
                    c = cy == 1 ? new Color(0.93f, 0.76f, 0.6f) : shirts[(seed + rng.Next(2)) % shirts.Length];
                px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = 255;
            }
        return new Texture2D("crowd", w, h, px) { Repeat = true, Smooth = false };
    });

    /// <summary>Advertising boards behind the goal and three tiers of stands with the crowd.</summary>
    public static void Stands()
    {
        Color[] boards = [Color.FromBytes(0xFF, 0xB3, 0x1A), Color.FromBytes(0x14, 0x4D, 0x31), Color.FromBytes(0x1E, 0x63, 0xD8), Color.FromBytes(0xE5, 0x39, 0x35)];
        for (int i = 0; i < 10; i++)
        {
            var b = Primitives.Create(PrimitiveType.Cube, "Board", boards[i % boards.Length]);
            // Boards 7.8 wide every 8 m leave 0.2 m gaps, from centre -36 to 36. They stand on the
            // ground, 3 m behind the back of the net.
            b.Transform.Position = new Vector3(-36 + i * 8, 0.6f, GoalZ + 6);
            b.Transform.LocalScale = new Vector3(7.8f, 1.2f, 0.3f);
        }
        for (int tier = 0; tier < 3; tier++)
        {
            var stand = Primitives.Create(PrimitiveType.Cube, "Stand", Color.White);
            // Each tier is 3.2 m higher and 3.5 m further back than the one before: heights 2.6,
            // 5.8 and 9, depths 39, 42.5 and 46.
            stand.Transform.Position = new Vector3(0, 2.6f + tier * 3.2f, GoalZ + 9 + tier * 3.5f);
            stand.Transform.Rotation = Maths.Euler(-38, 0, 0);
            stand.Transform.LocalScale = new Vector3(90, 4.2f, 0.4f);
            var m = stand.GetComponent<Renderer>()!.Material;
            m.MainTexture = crowdTexture.Value;
            // Twelve repeats over 90 m make each copy 7.5 m wide; at 32 seats a copy, that is 384
            // across a tier.
            m.TextureScale = new Vector2(12, 1);
        }
        var roof = Primitives.Create(PrimitiveType.Cube, "Roof", Color.FromBytes(0x2B, 0x35, 0x48));
        roof.Transform.Position = new Vector3(0, 13.4f, GoalZ + 19);
        roof.Transform.LocalScale = new Vector3(92, 0.5f, 8);
    }
}
