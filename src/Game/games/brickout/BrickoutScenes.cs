/*
 * Turns a table of level data into five loadable scenes, wired up wholly in code. Each entry of
 * Scenes keeps a closure over its level and index, and running it calls Build, which sets the
 * global physics and lighting, lays out the field, then makes the paddle with its weapons, the
 * rules object, the HUD and the game states. Blocks, balls, pick-ups and shots are not placed by
 * Build: it hands their templates to BrickoutGameScript and the guns. A template only holds a
 * factory, so one may refer to another declared further down. The bounce material, pick-up list
 * and burst cache are static, hence common to all the levels. Build has to run in order, since
 * later objects take references to earlier ones.
 */
using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;
using static LudoraGames.HudTexts;

namespace LudoraGames.SceneData;

/// <summary>
/// Brickout's five levels and their templates. The field lies in the x–z plane seen from above: blocks at the
/// top (−z), the paddle at the bottom (+z); a ball that passes the paddle leaves the play zone.
/// </summary>
public static class BrickoutScenes
{
    // Physics layers of the game.
    const int PaddleLayer = 8, ZoneLayer = 9, PickupLayer = 10, WallLayer = 11, ShotLayer = 12, BlockLayer = 13, BallLayer = 14;
    /// <summary>
    /// Field edges are the inner faces of the walls: x from -19 to 19 and z from -22 to 19. PlaneY
    /// is the common height of paddle, ball, blocks and pick-ups, so they meet even though the
    /// world has three dimensions.
    /// </summary>
    const float PlaneY = 0.6f, FieldHalfWidth = 19f, TopZ = -22f, BottomZ = 19f, PaddleZ = 15f;
    /// <summary>
    /// With these edges the centre is z = -1.5 and the length 41.
    /// </summary>
    const float FieldCentreZ = (TopZ + BottomZ) / 2, FieldLength = BottomZ - TopZ;
    /// <summary>
    /// The steps are centre to centre, so they must exceed the block size: 0.2 stays free between
    /// columns and 0.35 between rows. Seven rows, the tallest layer in the table, reach z = -19.5 +
    /// 6 * 1.45 = -10.8, well short of the paddle at 15.
    /// </summary>
    const float BlockWidth = 2.6f, BlockDepth = 1.1f, ColumnStep = 2.8f, RowStep = 1.45f, FirstRowZ = -19.5f;

    /// <summary>One level: its name, palette and block layers ('.' empty, '1' to '3' hits to break).</summary>
    public sealed record Level(string Name, Color Floor, Color Backdrop, Color[] Rows, string[][] Layers, float Time);

    /// <summary>
    /// Must stay above Scenes, whose initialiser enumerates it: static fields are initialised in
    /// textual order, and Levels would still be null there. Within a layer the first string lies
    /// nearest the top wall, and each character is one column. The closing number of a level goes
    /// to Timer.init.
    /// </summary>
    public static readonly Level[] Levels =
    [
        new("Warm Up", new(0.10f, 0.20f, 0.17f), new(0.05f, 0.11f, 0.10f),
            [new(0.98f, 0.42f, 0.36f), new(1f, 0.66f, 0.28f), new(1f, 0.86f, 0.35f), new(0.52f, 0.86f, 0.47f), new(0.36f, 0.74f, 0.95f)],
            [
                ["111111111111", "111111111111", "111111111111"],
                ["222222222222", "111111111111"],
            ], 300),
        new("Pyramid", new(0.17f, 0.13f, 0.22f), new(0.09f, 0.06f, 0.12f),
            [new(0.96f, 0.78f, 0.30f), new(0.95f, 0.56f, 0.30f), new(0.90f, 0.36f, 0.42f), new(0.72f, 0.36f, 0.70f), new(0.50f, 0.42f, 0.86f), new(0.38f, 0.60f, 0.92f)],
            [
                [".....22.....", "....2112....", "...211112...", "..21111112..", ".2111111112.", "211111111112"],
                ["......2.....", ".....212....", "....21112...", "...2113112..", "....21112...", ".....212....", "......2....."],
            ], 300),
        new("Checkerboard", new(0.12f, 0.16f, 0.24f), new(0.06f, 0.08f, 0.14f),
            [new(0.36f, 0.88f, 0.86f), new(0.40f, 0.70f, 0.98f), new(0.60f, 0.56f, 0.98f), new(0.92f, 0.50f, 0.84f), new(0.98f, 0.60f, 0.56f), new(0.98f, 0.84f, 0.50f)],
            [
                ["121212121212", "212121212121", "121212121212", "212121212121", "121212121212"],
                ["2.2.2..2.2.2", "1.1.1..1.1.1", "1.1.1..1.1.1", "2.2.2..2.2.2", "313131131313"],
                ["111111111111", "2..........2", "2.33333333.2", "2..........2", "111111111111"],
            ], 360),
        new("Fortress", new(0.20f, 0.16f, 0.11f), new(0.11f, 0.08f, 0.05f),
            [new(0.80f, 0.78f, 0.72f), new(0.92f, 0.62f, 0.34f), new(0.96f, 0.44f, 0.28f), new(0.86f, 0.30f, 0.26f), new(0.64f, 0.28f, 0.30f), new(0.48f, 0.30f, 0.36f), new(0.40f, 0.36f, 0.44f)],
            [
                ["3.3.3..3.3.3", "333333333333", "3..........3", "3..222222..3", "3..211112..3", "3..........3", "333....33333"],
                ["111111111111", "222222222222", "333333333333", "222222222222", "111111111111"],
            ], 360),
        new("Invaders", new(0.07f, 0.09f, 0.16f), new(0.03f, 0.04f, 0.09f),
            [new(0.56f, 0.98f, 0.52f), new(0.46f, 0.92f, 0.66f), new(0.40f, 0.84f, 0.84f), new(0.48f, 0.66f, 0.98f), new(0.70f, 0.52f, 0.98f), new(0.94f, 0.48f, 0.80f), new(1f, 0.54f, 0.54f)],
            [
                ["..1......1..", "...1....1...", "..11111111..", ".112111121..", "111111111111", "1.11111111.1", "1.1......1.1"],
                ["3...3..3...3", ".2.2.22.2.2.", "..1..11..1..", ".2.2.22.2.2.", "3...3..3...3"],
                ["222222222222", "2.1.1..1.1.2", "2..........2", "233333333332"],
            ], 420),
    ];

    /// <summary>
    /// The spread runs Select at once, but Build waits inside the lambda until the scene is asked
    /// for. Each lambda captures its own level and index, so the entries don't affect one another.
    /// </summary>
    public static readonly SceneDefinition[] Scenes = [.. Levels.Select((level, i) => new SceneDefinition(SceneName(i), () => Build(level, i)))];

    /// <summary>
    /// Turns the zero-based level index into a one-based name: index 0 gives "brickout_1". Scenes
    /// are registered under this result, so code that needs a level's scene name should call this
    /// too.
    /// </summary>
    public static string SceneName(int index) => "brickout_" + (index + 1);

    // ---- templates ----

    static ObjectTemplate BallTemplate(ObjectTemplate flame) => new("Ball", () =>
    {
        var b = Primitives.Create(PrimitiveType.Sphere, "Ball", new Color(0.98f, 0.98f, 0.96f));
        b.Layer = BallLayer;
        b.Transform.LocalScale = new Vector3(1.1f);
        b.AddComponent<SphereCollider>().Material = Bouncy;
        var rb = b.AddComponent<Rigidbody>();
        // No gravity and no drag of either kind, so nothing here slows the ball between bounces;
        // together with Bouncy this keeps its pace through a long rally.
        rb.UseGravity = false;
        rb.Drag = 0;
        rb.AngularDrag = 0;
        // Locks the height, as a glancing hit on an edge could otherwise lift the ball over the
        // blocks or the paddle.
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        var source = b.AddComponent<AudioSource>();
        source.Clip = SoundKit.Bounce;
        source.PlayOnAwake = false;
        source.Volume = 0.5f;
        b.AddComponent<BallPlayer>();
        var ball = b.AddComponent<Ball>();
        // Also the lower bound for paddle returns: PaddleAim sends the ball off at the larger of
        // its current speed and this value.
        ball.ballSpeed = 27;
        // Heads up the field (-z) with a lean to +x, so the first flight is not a vertical line.
        // The vector is not of unit length; it measures about 1.1.
        ball.startVelocity = new Vector3(0.45f, 0, -1);
        ball.fireBallGO = flame;
        // A bit mask, not a layer number: bits 13, 11 and 8 are set, for blocks, walls and paddle.
        // Zone, pick-ups, shots and other balls are left out.
        ball.contactMask = (1 << BlockLayer) | (1 << WallLayer) | (1 << PaddleLayer);
        return b;
    });

    static readonly ObjectTemplate Flame = new("Flame", () =>
    {
        // Larger than the ball's 1.1 and drawn additively, so it shows as a glow around the ball
        // instead of hiding inside it.
        var f = Primitives.Create(PrimitiveType.Sphere, "Flame", new Color(1f, 0.45f, 0.1f, 0.7f), "Particles/Additive");
        f.Transform.LocalScale = new Vector3(1.5f);
        return f;
    });

    /// <summary>
    /// The combine modes let this material win whatever it touches: the higher bounciness (1) and
    /// the lower friction (0) of the two are used. Contact with a collider that has other settings
    /// therefore still returns the full bounce without sideways grip.
    /// </summary>
    static readonly PhysicsMaterial Bouncy = new("Bouncy")
    {
        Bounciness = 1, DynamicFriction = 0, StaticFriction = 0,
        BounceCombine = PhysicsMaterialCombine.Maximum, FrictionCombine = PhysicsMaterialCombine.Minimum,
    };

    /// <summary>
    /// Filled on demand by Burst and not cleared here, so a colour met in one level is reused when
    /// a later scene needs it.
    /// </summary>
    static readonly Dictionary<Color, ObjectTemplate> bursts = [];

    /// <summary>
    /// MakeBlock calls this for each block. Looking the colour up first gives a whole row of equal
    /// blocks one pooled template instead of one apiece.
    /// </summary>
    static ObjectTemplate Burst(Color c)
    {
        if (bursts.TryGetValue(c, out var t)) return t;
        return bursts[c] = new ObjectTemplate("BlockBurst", () =>
        {
            var b = new SceneObject("BlockBurst");
            var p = b.AddComponent<ParticleBurst>();
            p.Count = 18;
            p.Speed = 6f;
            p.Lifetime = 0.45f;
            p.StartColor = c;
            return b;
        }) { Pooled = true };
    }

    /// <summary>
    /// The factory builds a complete layer under one root object, so the game can create and handle
    /// it as a unit. The index picks the layer from the level and also shifts the row colours.
    /// </summary>
    static ObjectTemplate LayerTemplate(Level level, int index) => new("BlockLayer" + index, () =>
    {
        var root = new SceneObject("BlockLayer" + index);
        var rows = level.Layers[index];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                // Any character outside '1' to '3' leaves a gap, not just the dot. A typing slip
                // in the table thus gives a hole, not an error.
                if (ch is < '1' or > '3') continue;
                // Digit characters are consecutive, so '3' - '0' is 3. The number sets the tint,
                // the stud, the strength and the points of the block.
                int hits = ch - '0';
                // Adding the layer index starts each layer one colour further on, and the
                // remainder wraps past the end. In Pyramid, with six colours, row 5 of layer 1
                // gives (5 + 1) % 6 = 0, the first colour again.
                var rowColor = level.Rows[(r + index) % level.Rows.Length];
                // Harder blocks are darker and ringed in light, so their toughness reads at a glance.
                var color = Color.Lerp(rowColor, new Color(0.2f, 0.22f, 0.28f), (hits - 1) * 0.3f);
                // Centres the row on x = 0 by its own length, so a shorter row would still sit in
                // the middle. With 12 columns the first is at (0 - 5.5) * 2.8 = -15.4 and the last
                // at 15.4; half a block further is 16.7, which leaves 2.3 to the wall for the ball
                // to slip through.
                var x = (c - (rows[r].Length - 1) / 2f) * ColumnStep;
                var block = MakeBlock(color, hits, new Vector3(x, PlaneY, FirstRowZ + r * RowStep));
                // True keeps the world position just computed for the block.
                block.Transform.SetParent(root.Transform, true);
            }
        }
        return root;
    });

    static SceneObject MakeBlock(Color color, int hits, Vector3 pos)
    {
        var b = Primitives.Create(PrimitiveType.Cube, "Block", color);
        b.Layer = BlockLayer;
        b.Transform.Position = pos;
        b.Transform.LocalScale = new Vector3(BlockWidth, 1f, BlockDepth);
        b.AddComponent<BoxCollider>().Material = Bouncy;
        // One-hit blocks stay plain. The stud inherits the block's scale, so its numbers are
        // fractions of the block: 0.7 gives 1.82 wide for three hits and 0.35 gives 0.91 for two.
        // At 0.52 with a thickness of 0.02 it floats just clear of the top face at 0.5, which
        // avoids flicker between two surfaces in one plane.
        if (hits > 1)
        {
            var stud = Primitives.Create(PrimitiveType.Cube, "Stud", Color.Lerp(color, Color.White, 0.55f));
            stud.Transform.SetParent(b.Transform, false);
            stud.Transform.LocalPosition = new Vector3(0, 0.52f, 0);
            stud.Transform.LocalScale = new Vector3(hits == 3 ? 0.7f : 0.35f, 0.02f, 0.3f);
        }
        var d = b.AddComponent<Damagable>();
        d.nomHits = hits;
        // Worth grows with toughness: 10, 20 or 30 points.
        d.points = 10 * hits;
        d.removeOnDeath = true;
        // Uses the tinted colour, not the row colour, so the fragments match the block that broke.
        d.explodeOnDeathGO = Burst(color);
        d.explodeOnDeathOffset = Vector3.Zero;
        // Longer than the burst's particle lifetime of 0.45, so the particles can finish before
        // their time is up.
        d.explodeOnDeathTTL = 0.6f;
        b.AddComponent<Block>();
        return b;
    }

    /// <summary>Every pick-up: its look and effect.</summary>
    static readonly ObjectTemplate[] Powerups =
    [
        Powerup("+250", new(1f, 0.84f, 0.3f), BrickoutPowerup.PowerupType.BonusPoints, 250, 0),
        Powerup("WIDE", new(0.4f, 0.86f, 0.5f), BrickoutPowerup.PowerupType.PaddleResize, 1.6f, 12),
        Powerup("SLIM", new(0.6f, 0.6f, 0.62f), BrickoutPowerup.PowerupType.PaddleResize, 0.65f, 8),
        Powerup("BIG", new(0.5f, 0.8f, 1f), BrickoutPowerup.PowerupType.BallResize, 1.8f, 10),
        Powerup("FIRE", new(1f, 0.4f, 0.16f), BrickoutPowerup.PowerupType.FireBall, 2, 8),
        Powerup("x3", new(0.96f, 0.5f, 0.9f), BrickoutPowerup.PowerupType.MultiBall, 2, 0),
        Powerup("1UP", new(1f, 1f, 1f), BrickoutPowerup.PowerupType.LifeModify, 1, 0),
        Powerup("NUKE", new(0.9f, 0.2f, 0.2f), BrickoutPowerup.PowerupType.Nuke, 1, 1.2f),
        Powerup("LASER", new(0.3f, 1f, 0.9f), BrickoutPowerup.PowerupType.WeaponReload, 0, 0),
        Powerup("ROCKET", new(1f, 0.62f, 0.2f), BrickoutPowerup.PowerupType.WeaponReload, 1, 0),
    ];

    /// <summary>
    /// The meaning of val depends on the type: a size factor for the resizes (1.6 wider, 0.65
    /// narrower), an amount for points and lives, and for WeaponReload 0 on LASER and 1 on ROCKET,
    /// the numbering Paddle.weaponReload uses. Sparkle is declared below the Powerups array, so it
    /// must be read inside the factory; passed as an argument from the array it would still be
    /// null.
    /// </summary>
    static ObjectTemplate Powerup(string label, Color color, BrickoutPowerup.PowerupType type, float val, float ttl) => new("Powerup " + label, () =>
    {
        var p = Primitives.Create(PrimitiveType.Cylinder, "Powerup", color);
        p.Layer = PickupLayer;
        p.Transform.LocalScale = new Vector3(2.2f, 0.3f, 2.2f);
        // A trigger reports the touch without pushing back, so catching a chip does not jolt the
        // paddle.
        p.AddComponent<SphereCollider>().IsTrigger = true;
        var rb = p.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var text = new SceneObject("Label");
        // As a child of the squashed chip the label has its offset scaled too: 2 becomes 0.6 in
        // height and -0.85 becomes 1.87 up the field.
        text.Transform.SetParent(p.Transform, false);
        // The name rides just above the chip in the chip's colour, at one readable size: words as long as
        // ROCKET would have to shrink past reading to fit on the chip itself.
        text.Transform.LocalPosition = new Vector3(0, 2f, -0.85f);
        // Lays the text flat, to be read by a camera that looks straight down with -z as its up
        // direction.
        text.Transform.LocalRotation = Maths.Euler(90, 0, 180);
        var tm = text.AddComponent<TextMesh>();
        // The label serves both as the end of the lookup key and as the fallback text. The lookup
        // happens when the factory runs, not when the array is initialised.
        tm.Text = BrickoutGameScript.T("pickup." + label, label);
        tm.Color = Color.Lerp(color, Color.White, 0.35f);
        tm.FontSize = 28;
        tm.CharacterSize = 0.3f;
        tm.Anchor = TextAnchor.MiddleCenter;
        tm.Alignment = TextAnchor.MiddleCenter;
        var pu = p.AddComponent<BrickoutPowerup>();
        pu.powerupType = type;
        pu.val = val;
        pu.ttl = ttl;
        pu.moveSpeed = 7;
        pu.rotateSpeed = 0;
        pu.powerupHeight = PlaneY;
        pu.audioClip = SoundKit.PickUp;
        pu.onCollect = Sparkle;
        pu.destroyTime = 0.8f;
        return p;
    }) { Pooled = true };

    static readonly ObjectTemplate Sparkle = new("Sparkle", () =>
    {
        var s = new SceneObject("Sparkle");
        var p = s.AddComponent<ParticleBurst>();
        p.Count = 30;
        p.Speed = 7f;
        p.Lifetime = 0.5f;
        p.StartColor = new Color(1f, 0.95f, 0.6f);
        return s;
    }) { Pooled = true };

    /// <summary>The spell's announcement: a line that rises a little over the field and fades out.</summary>
    static readonly ObjectTemplate Announcement = new("Announcement", () =>
    {
        var o = new SceneObject("Announcement");
        o.AddComponent<ScreenText>(); // built with its text, so a copy comes back to the pool unchanged
        var t = o.AddComponent<TankFloatingText>();
        t.moveVec = new Vector3(0, 0.04f, 0);
        t.fontSize = 48;
        t.guiTextColor = new Color(0.75f, 0.68f, 1f);
        return o;
    }) { Pooled = true };

    static readonly ObjectTemplate RocketShot = new("Rocket", () =>
    {
        var r = Primitives.Create(PrimitiveType.Capsule, "Rocket", new Color(1f, 0.6f, 0.2f));
        r.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        r.AddComponent<SphereCollider>().IsTrigger = true;
        var rb = r.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // Keeps a homing rocket at block height while it turns.
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        var rocket = r.AddComponent<Rocket>();
        rocket.ttl = 1.6f;
        rocket.heatSeek = true;
        rocket.seekScalarTime = 4;
        rocket.aoe = 3.2f;
        rocket.damagePerHit = 2;
        // RocketBlast is declared below; reading it inside the factory is what makes that order
        // work.
        rocket.objectOnHit = RocketBlast;
        return r;
    }) { Pooled = true };

    static readonly ObjectTemplate RocketBlast = new("RocketBlast", () =>
    {
        var s = new SceneObject("RocketBlast");
        var p = s.AddComponent<ParticleBurst>();
        p.Count = 40;
        p.Speed = 9f;
        p.Lifetime = 0.5f;
        p.StartColor = new Color(1f, 0.55f, 0.15f);
        s.AddComponent<AudioSource>().Clip = SoundKit.Explosion;
        return s;
    });

    // ---- the scene ----

    /// <summary>A level's name in the player's language: "Warm Up" is "level.warm_up" in the table.</summary>
    static string LevelName(Level level) => BrickoutGameScript.T("level." + level.Name.ToLowerInvariant().Replace(' ', '_'), level.Name);

    /// <summary>
    /// Shows the index one-based: with the fallback texts, index 1 gives "Level 2: Pyramid". A
    /// translation may use only {0} and {1}, as a higher placeholder makes string.Format throw.
    /// </summary>
    static string LevelTitle(Level level, int index) =>
        string.Format(BrickoutGameScript.T("level", "Level {0}: {1}"), index + 1, LevelName(level));

    static void Build(Level level, int index)
    {
        var skin = RedGuiSkin.Create();
        RenderSettings.AmbientLight = new Color(0.42f, 0.44f, 0.46f);
        // Gravity and the layer rules below are global physics settings, not properties of an
        // object in this scene.
        Physics.Gravity = Vector3.Zero;
        // Of the game's seven layers this leaves blocks and walls for shots to hit. The list
        // includes ShotLayer itself, so shots in a volley do not strike each other.
        foreach (int other in new[] { PaddleLayer, ZoneLayer, PickupLayer, ShotLayer, BallLayer }) Physics.IgnoreLayerCollision(ShotLayer, other);
        Physics.IgnoreLayerCollision(PickupLayer, BallLayer);
        // Balls of a multiball pass through one another.
        Physics.IgnoreLayerCollision(BallLayer, BallLayer);
        // With this and the next rule pick-ups drift through blocks and walls, yet still meet the
        // paddle that catches them and the play zone they leave.
        Physics.IgnoreLayerCollision(PickupLayer, BlockLayer);
        Physics.IgnoreLayerCollision(PickupLayer, WallLayer);
        // Paddle.lineStep holds the paddle within minX and maxX by position, so it needs no
        // contact with the walls.
        Physics.IgnoreLayerCollision(PaddleLayer, WallLayer);
        // The paddle stands inside the zone's trigger box; without this rule the zone would get
        // trigger events for it as well.
        Physics.IgnoreLayerCollision(PaddleLayer, ZoneLayer);

        // The whole field fits between the timer bars on the left and the weapon buttons at the sides.
        SceneParts.MainCamera(new Vector3(0, 40, -2.5f), new Vector3(0, 0, -2.5f), level.Backdrop,
            up: new Vector3(0, 0, -1), orthographicSize: 25.2f);
        SceneParts.Sun(65, -25, 0.9f);

        BuildField(level);

        var paddleObj = Primitives.Create(PrimitiveType.Cube, "Paddle", new Color(1f, 0.72f, 0.2f));
        paddleObj.Layer = PaddleLayer;
        paddleObj.Transform.Position = new Vector3(0, PlaneY, PaddleZ);
        paddleObj.Transform.LocalScale = new Vector3(5.5f, 0.9f, 1f);
        paddleObj.AddComponent<BoxCollider>().Material = Bouncy;
        var prb = paddleObj.AddComponent<Rigidbody>();
        prb.UseGravity = false;
        // Paddle.lineStep drives this body by its velocity. The great mass keeps ball hits from
        // shoving it, and the constraints below leave movement along x as its only freedom.
        prb.Mass = 1000;
        prb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var paddle = paddleObj.AddComponent<Paddle>();
        // Turns the point of impact into an angle, measured against half the paddle's current x
        // scale. At 5.5 wide, a ball 1.375 right of centre is halfway out (1.375 / 2.75 = 0.5) and
        // leaves at 30 degrees, half of the maximum of 60. At speed 27 that is about 13.5 in x and
        // -23.4 in z.
        paddleObj.AddComponent<PaddleAim>();
        paddle.moveSpeed = 32;
        // The limits count from the paddle's starting x, which is 0 here, so they are field
        // coordinates: -15.8 to 15.8. At normal width the paddle's end then stops at 15.8 + 2.75 =
        // 18.55, just short of the wall at 19.
        paddle.minX = -(FieldHalfWidth - 3.2f);
        paddle.maxX = FieldHalfWidth - 3.2f;
        // A resize pick-up changes only the width; the height and the position of the striking
        // face stay as they are.
        paddle.resizeYAxis = paddle.resizeZAxis = false;
        // The offsets are fractions of the paddle's width: 0.42 * 5.5 puts each gun 2.31 from the
        // centre, and they spread or close up with the paddle as it is resized.
        paddle.lasers = [LaserAt(paddleObj, -0.42f), LaserAt(paddleObj, 0.42f)];
        var launcher = new SceneObject("RocketLauncher") { Layer = ShotLayer };
        launcher.Transform.SetParent(paddleObj.Transform, false);
        launcher.Transform.LocalPosition = new Vector3(0, 0, -1.2f);
        // Paddle.fireRockets shoots along the launcher's Forward, so this half turn is what points
        // the rockets up the field.
        launcher.Transform.LocalRotation = Maths.Euler(0, 180, 0);
        var rockets = launcher.AddComponent<SimpleGun>();
        rockets.projectileObject = RocketShot;
        rockets.projectileSpeed = 30;
        // Capacity and current load are set together, so the launcher starts full.
        rockets.maxNomBullets = rockets.currentNomBullets = 3;
        rockets.cooldownTime = 0.4f;
        rockets.spread = 24; // a spread-rockets volley fans out
        launcher.AddComponent<AudioSource>().Clip = SoundKit.Kick;
        paddle.rocketLauncher = rockets;
        // Mana for the spread-rockets spell: it fills over twenty seconds of play. The pool sits on the
        // launcher's layer, which the rockets never seek, and cannot be hurt by rockets or the nuke.
        var pool = launcher.AddComponent<Damagable>();
        pool.invincible = true;
        pool.maxMana = 100;
        pool.manaRegenRate = 5;
        var spell = launcher.AddComponent<TripleShotSpell>();
        spell.spellKey = Brickout.Spread.Keys[0];
        // SpellButton divides the time left by this to size its running bar, so it must not be
        // zero: 4 left of 10 draws the bar at 0.4.
        spell.powerupTime = 10;
        spell.spellMessage = BrickoutGameScript.T("spread.running", "Spread Rockets!");

        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var queueSource = new SceneObject("SoundQueue");
        queueSource.AddComponent<AudioSource>().PlayOnAwake = false;
        var queue = queueSource.AddComponent<SoundQueue>();
        rules.AddComponent<Timer>().init(level.Time);
        var game = rules.AddComponent<BrickoutGameScript>();
        // Makes one template per layer, in table order, without building any blocks yet.
        game.blockLayers = [.. Enumerable.Range(0, level.Layers.Length).Select(i => LayerTemplate(level, i))];
        game.ballObject = BallTemplate(Flame);
        // Two units up the field from the paddle's centre. The paddle's face is at 14.5 and the
        // ball's near edge at 13.55, so they do not overlap at the start.
        game.initalBallPos = new Vector3(0, PlaneY, PaddleZ - 2f);
        game.powerupList = Powerups;
        game.readyEffects = [Sparkle, RocketShot];
        game.powerupCooldown = 7;
        game.soundQueue = queue;
        game.getReadyAC = SoundKit.Click;
        game.getSetAC = SoundKit.Click;
        game.goAC = SoundKit.Kick;
        game.defeatAC = SoundKit.Miss;
        game.victoryAC = SoundKit.GoalCheer;
        game.onHitAC = SoundKit.PostHit;
        // Square fills: the bars are stretched to any length, and unsliced round corners would smear.
        game.t0 = GeneratedTextures.RoundedBox(0, new Color(0.1f, 0.1f, 0.12f, 0.8f));
        game.t1 = GeneratedTextures.RoundedBox(0, new Color(0.84f, 0.5f, 0.1f)); // deep enough for white names
        var amber = new Color(1f, 0.8f, 0.3f);
        game.colorReadySetGo = Color.White;
        game.smallerPaddleColor = new Color(0.8f, 0.8f, 0.82f);
        game.biggerPaddleColor = new Color(0.5f, 0.95f, 0.6f);
        game.biggerBallColor = new Color(0.55f, 0.85f, 1f);
        game.smallerBallColor = new Color(0.8f, 0.8f, 0.82f);
        game.extraPointColor = amber;
        game.fireColor = new Color(1f, 0.45f, 0.2f);
        game.nukeColor = new Color(1f, 0.3f, 0.3f);
        game.extraLifeColor = Color.White;
        game.minusLifeColor = new Color(1f, 0.45f, 0.45f);
        game.weaponReloadColor = new Color(0.4f, 1f, 0.9f);

        game.floatingTextGO = Announcement;
        game.nextRoundTTL = 1.8f;
        var spellButton = new SceneObject("SpellButton").AddComponent<SpellButton>();
        spellButton.spell = spell;
        spellButton.spellName = BrickoutGameScript.T("spread", "Spread Rockets");
        // SpellButton fills {0} with the spell's key, so a translation that drops the placeholder
        // no longer tells the player what to press.
        spellButton.readyFormat = BrickoutGameScript.T("spread.ready", "Spread Rockets ready!  ({0})");
        // Needs the spell message assigned above; an empty text would make SpellButton fall back
        // to the spell name with an exclamation mark.
        spellButton.runningText = spell.spellMessage;
        (spellButton.t0, spellButton.t1, spellButton.runningFill) = (game.t0, GeneratedTextures.RoundedBox(0, new Color(0.55f, 0.45f, 1f)), game.t1);
        // Bar names in white over the bars, centred.
        game.barLabelStyle = new GuiStyle(skin.GetStyle("hud")) { FontSize = 22, Alignment = TextAnchor.MiddleCenter };
        // The same style object, not a copy: changing its size or alignment affects the game's
        // bars and the spell bar alike.
        spellButton.labelStyle = game.barLabelStyle;

        var hud = new SceneObject("Hud");
        game.scoreGT = HudText(hud, "Score", new Vector3(0.02f, 0.97f, 1), TextAnchor.UpperLeft, 30);
        game.ballsGT = HudText(hud, "Balls", new Vector3(0.98f, 0.97f, 1), TextAnchor.UpperRight, 30);
        game.guiText0 = HudText(hud, "Message", new Vector3(0.5f, 0.45f, 1), TextAnchor.MiddleCenter, 52);
        HudText(hud, "Level", new Vector3(0.98f, 0.90f, 1), TextAnchor.UpperRight, 20).Text = LevelTitle(level, index);
        // The HUD starts hidden, after its texts are in place, and the play state below receives
        // it through its hud field.
        hud.SetActive(false);

        var init = State<BaseInitState>("InitState", s =>
        {
            s.titleSTR = Brickout.Entry.ShownTitle() + " — " + LevelTitle(level, index);
            s.instructionsSTR = Brickout.Entry.Texts.Get("instructions", "Keep the ball in play and break every block. Catch the falling pick-ups.");
        });
        init.Transform.Position = Vector3.Zero;
        // Kept in a local because the pause state needs a reference to it, so it has to be created
        // first.
        var play = State<BrickoutPlayState>("PlayState", s => s.hud = hud);
        State<BasePauseState>("PauseState", s =>
        {
            (s.startPos, s.endPos) = (new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0));
            s.playState = play;
            s.levelSceneIndex = 0;
        });
        State<BaseResultState>("ResultState", s => s.gameOverSTR = LevelName(level));
        new SceneObject("Bot").AddComponent<BrickoutBot>();
    }

    /// <summary>
    /// Builds one gun as a child of the paddle, so it moves along with it. Paddle.fireLasers fires
    /// all the guns on one press, and the weapon button shows the count of the first alone, so both
    /// should keep the same magazine size.
    /// </summary>
    static LaserGun LaserAt(SceneObject paddle, float localX)
    {
        var g = new SceneObject("Laser");
        g.Transform.SetParent(paddle.Transform, false);
        g.Transform.LocalPosition = new Vector3(localX, 0, -0.6f);
        g.Transform.LocalRotation = Maths.Euler(0, 180, 0);
        var line = g.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 0.25f;
        line.Material = new Material("Particles/Additive") { Color = new Color(0.3f, 1f, 0.9f) };
        // Not parented to the gun, so the paddle's stretched scale cannot distort the glowing dot.
        var end = Primitives.Create(PrimitiveType.Sphere, "LaserEnd", new Color(0.6f, 1f, 0.95f), "Particles/Additive");
        end.Transform.LocalScale = new Vector3(0.8f);
        var gun = g.AddComponent<LaserGun>();
        gun.lineRenderer = line;
        gun.laserEndPoint = end;
        gun.layerMask = (1 << BlockLayer) | (1 << WallLayer); // the beam stops at the top wall
        // More than the whole field length of 41, so the beam reaches the top wall from the
        // paddle.
        gun.laserRange = 60;
        // Above the three hits of the hardest block.
        gun.damagePerHit = 4;
        gun.cooldownTime = 0.15f;
        gun.maxNomBullets = gun.currentNomBullets = 16;
        var src = g.AddComponent<AudioSource>();
        src.Clip = SoundKit.Laser;
        src.PlayOnAwake = false;
        return gun;
    }

    static void BuildField(Level level)
    {
        var floor = Primitives.Create(PrimitiveType.Cube, "Floor", level.Floor);
        // Half the thickness below zero, which puts the floor's upper face exactly at y = 0.
        floor.Transform.Position = new Vector3(0, -0.05f, FieldCentreZ);
        floor.Transform.LocalScale = new Vector3(FieldHalfWidth * 2, 0.1f, FieldLength);
        // Faint lanes on the floor so motion reads.
        for (int i = 0; i < 7; i++)
        {
            var lane = Primitives.Create(PrimitiveType.Cube, "Lane", Color.Lerp(level.Floor, Color.White, 0.05f));
            // Lane centres run from -16.3 to 17.3, and with half a lane added the outermost edges
            // stay inside the walls at 19. The small height lifts the lanes' upper face to 0.02,
            // clear of the floor's.
            lane.Transform.Position = new Vector3(-FieldHalfWidth + 2.7f + i * 5.6f, 0.01f, FieldCentreZ);
            lane.Transform.LocalScale = new Vector3(2.8f, 0.02f, FieldLength);
        }
        var wallColor = Color.Lerp(level.Rows[0], new Color(0.9f, 0.9f, 0.9f), 0.5f);
        // Walls are 1 thick and centred half a unit outside the field, so their inner faces lie
        // exactly on its edges. The side walls run from z = -23 to 19, one unit past the field's
        // top, and close the corners with the top wall. There is no wall at the bottom, where a
        // missed ball gets out.
        Wall("WallLeft", new Vector3(-FieldHalfWidth - 0.5f, PlaneY, FieldCentreZ - 0.5f), new Vector3(1, 1.5f, FieldLength + 1), wallColor);
        Wall("WallRight", new Vector3(FieldHalfWidth + 0.5f, PlaneY, FieldCentreZ - 0.5f), new Vector3(1, 1.5f, FieldLength + 1), wallColor);
        Wall("WallTop", new Vector3(0, PlaneY, TopZ - 0.5f), new Vector3(FieldHalfWidth * 2 + 2, 1.5f, 1), wallColor);

        var zone = new SceneObject("PlayZone") { Layer = ZoneLayer };
        // Centred at -2 and 44 long, the box spans z from -24 to 20. It encloses the walled field,
        // and its lower edge lies 5 behind the paddle's centre, so a ball counts as lost only once
        // it is well past.
        zone.Transform.Position = new Vector3(0, PlaneY, -2f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(FieldHalfWidth * 2 + 4, 6, 44);
        zone.AddComponent<OutOfBounds>().id = "field";
    }

    static void Wall(string name, Vector3 pos, Vector3 scale, Color color)
    {
        var w = Primitives.Create(PrimitiveType.Cube, name, color);
        w.Layer = WallLayer;
        w.Transform.Position = pos;
        w.Transform.LocalScale = scale;
        w.AddComponent<BoxCollider>().Material = Bouncy;
    }
}
