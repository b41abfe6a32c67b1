using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The pinball table, in the x–z plane seen from above and a little from the front: the top of the table is +z,
/// the flippers and the drain at −z; the table's slope is a gravity towards −z. The plunger lane runs up the right.
/// The table is as wide as the window's height allows it to be read, with the score and balls beside it.
/// </summary>
public static class PinballScenes
{
    public const string SceneName = "pinball";

    const int BallLayer = 8, WallLayer = 9, ZoneLayer = 10, FlipperLayer = 11;
    const float Y = 0.5f, HalfWidth = 13.5f, Top = 18f, Bottom = -18f, LaneWall = HalfWidth - 2.4f;
    // The play field between the left wall and the plunger lane, and its middle.
    const float FieldMiddle = (LaneWall - 0.4f - HalfWidth) / 2;
    // How far the plunger draws back at a full pull.
    const float PlungerTravel = 1.1f;

    public static readonly Vector3 BallStart = new(HalfWidth - 1.2f, Y, -15.2f);
    public static readonly Vector3 LeftPivot = new(FieldMiddle - 5.6f, Y, -13.2f), RightPivot = new(FieldMiddle + 5.6f, Y, -13.2f);
    public const float FlipperLength = 5.1f, FlipperRest = 28f;

    /// <summary>
    /// Static fields are set in the order written, so the colours, materials, Spark and
    /// BumperLayout below are still unset here. Only the delegate is passed; Build needs those
    /// fields filled before it runs.
    /// </summary>
    public static readonly SceneDefinition Scene = new(SceneName, Build);

    static readonly Color Felt = new(0.09f, 0.16f, 0.27f), Rail = new(0.86f, 0.88f, 0.92f), Backdrop = new(0.05f, 0.09f, 0.15f);
    static readonly Color Amber = new(1f, 0.74f, 0.24f), Pink = new(1f, 0.36f, 0.56f), Cyan = new(0.3f, 0.9f, 1f);

    /// <summary>
    /// Under Maximum a contact takes the larger bounce, 0.55 against the steel ball's 0.2, where an
    /// average would give 0.375.
    /// </summary>
    static readonly PhysicsMaterial Rubber = new("Rubber")
    {
        Bounciness = 0.55f, DynamicFriction = 0.05f, StaticFriction = 0.05f,
        BounceCombine = PhysicsMaterialCombine.Maximum, FrictionCombine = PhysicsMaterialCombine.Minimum,
    };

    static readonly PhysicsMaterial Steel = new("Steel")
    {
        Bounciness = 0.2f, DynamicFriction = 0.02f, StaticFriction = 0.02f,
        BounceCombine = PhysicsMaterialCombine.Average, FrictionCombine = PhysicsMaterialCombine.Minimum,
    };

    static readonly ObjectTemplate Spark = SceneKit.Burst("BumperSpark", new Color(1f, 0.9f, 0.5f), 22, 8, 0.4f);

    static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.52f);
        Physics.Gravity = new Vector3(0, 0, -15f);
        Physics.IgnoreLayerCollision(FlipperLayer, WallLayer);
        Physics.IgnoreLayerCollision(FlipperLayer, FlipperLayer);

        SceneParts.MainCamera(new Vector3(0, 46, -15), new Vector3(0, 0, -0.6f), Backdrop, up: new Vector3(0, 0, 1), orthographicSize: 19.4f);
        SceneParts.Sun(70, -20, 0.9f);

        Table();
        Bumpers();
        Flipper("LeftFlipper", LeftPivot, PinballPaddle.ScreenSide.LEFT, PinballGame.LeftFlipper);
        Flipper("RightFlipper", RightPivot, PinballPaddle.ScreenSide.RIGHT, PinballGame.RightFlipper);
        Ball();

        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<PinballGameScript>();
        game.onLoseBallAC = SoundKit.Miss;
        game.onDefeatAC = SoundKit.Miss;
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:");
        game.scoreLeadingZeroes = "00000";
        // Losing the balls is how every game ends; the result says so without blame.
        game.defeatSTR = PinballGame.Shared.Get("game_over");

        // Beside the table: the score and balls on its right, the keys on its left.
        var hud = new SceneObject("Hud");
        game.scoreGT = HudTexts.HudText(hud, "Score", new Vector3(0.735f, 0.86f, 1), TextAnchor.UpperLeft, 36);
        game.ballsGT = HudTexts.HudText(hud, "Balls", new Vector3(0.735f, 0.77f, 1), TextAnchor.UpperLeft, 36);
        var hint = new Color(0.8f, 0.86f, 0.95f);
        HudTexts.HudText(hud, "KeysLeft", new Vector3(0.265f, 0.22f, 1), TextAnchor.LowerRight, 22, hint).Text = PinballGame.Entry.Texts.Get("hint_left");
        HudTexts.HudText(hud, "KeysRight", new Vector3(0.265f, 0.16f, 1), TextAnchor.LowerRight, 22, hint).Text = PinballGame.Entry.Texts.Get("hint_right");
        HudTexts.HudText(hud, "Launch", new Vector3(0.265f, 0.1f, 1), TextAnchor.LowerRight, 22, hint).Text = PinballGame.Entry.Texts.Get("hint_launch");
        SceneKit.CardRoundScreens(hud, s =>
        {
            s.titleSTR = PinballGame.Entry.ShownTitle();
            s.instructionsSTR = PinballGame.Entry.Texts.Get("instructions");
        }, PinballGame.Entry.ShownTitle());
        new SceneObject("Lights").AddComponent<PinballLights>().lamps = Lamps();
        var bot = new SceneObject("Bot").AddComponent<PinballBot>();
        (bot.fieldMiddle, bot.flipReach) = (FieldMiddle, RightPivot.X - FieldMiddle - 1);
    }

    static void Table()
    {
        SceneKit.Box("Felt", new Vector3(0, -0.05f, 0), new Vector3(HalfWidth * 2, 0.1f, Top - Bottom), Felt, collider: false);
        // Faint guide arrows up the middle so the slope reads.
        for (int i = 0; i < 3; i++)
            SceneKit.Box("Arrow", new Vector3(FieldMiddle, 0.01f, -4 + i * 2.4f), new Vector3(1.4f, 0.02f, 1.4f), Color.Lerp(Felt, Cyan, 0.25f + i * 0.12f), yaw: 45, collider: false);
        SceneKit.Box("PlungerLaneFloor", new Vector3((HalfWidth + LaneWall) / 2, 0f, -4), new Vector3(HalfWidth - LaneWall, 0.02f, 28), Color.Lerp(Felt, Color.Black, 0.3f), collider: false);

        Wall("WallLeft", new Vector3(-HalfWidth - 0.4f, Y, 0), new Vector3(0.8f, 1.2f, Top - Bottom + 1));
        Wall("WallRight", new Vector3(HalfWidth + 0.4f, Y, 0), new Vector3(0.8f, 1.2f, Top - Bottom + 1));
        Wall("WallTop", new Vector3(0, Y, Top + 0.4f), new Vector3(HalfWidth * 2 + 1.6f, 1.2f, 0.8f));
        // The top corners turn the launched ball into the table.
        Wall("CornerRight", new Vector3(HalfWidth - 1.3f, Y, Top - 1.3f), new Vector3(0.8f, 1.2f, 5.2f), yaw: -45);
        Wall("CornerLeft", new Vector3(-HalfWidth + 1.3f, Y, Top - 1.3f), new Vector3(0.8f, 1.2f, 5.2f), yaw: 45);
        // The plunger lane and its stop.
        Wall("LaneWall", new Vector3(LaneWall - 0.2f, Y, -4.6f), new Vector3(0.4f, 1.2f, 26.8f));
        // A round cap on the lane wall's top end: a ball that drops onto a flat end could rest balanced on it.
        Post(new Vector3(LaneWall - 0.2f, Y, 8.8f), 0.26f, Rail);
        Plunger();
        // Inlane guides lead the ball down to the flippers.
        Guide("GuideLeft", new Vector3(-HalfWidth, Y, -7.6f), LeftPivot + new Vector3(-0.5f, 0, 0.3f));
        Guide("GuideRight", new Vector3(LaneWall - 0.4f, Y, -7.6f), RightPivot + new Vector3(0.5f, 0, 0.3f));
        // Slingshot posts above the flippers.
        Post(new Vector3(FieldMiddle - 7.4f, Y, -5.6f), 0.9f);
        Post(new Vector3(FieldMiddle + 7.4f, Y, -5.6f), 0.9f);
        Post(new Vector3(FieldMiddle, Y, 13.5f), 0.6f);

        SceneKit.Zone("gameArea", new Vector3(0, Y, 0), new Vector3(HalfWidth * 2 + 2.4f, 6, Top - Bottom + 3), ZoneLayer);
        SceneKit.Zone("out", new Vector3((LaneWall - HalfWidth) / 2, Y, Bottom), new Vector3(LaneWall + HalfWidth - 0.6f, 4, 2.2f), ZoneLayer);
        // Down to the fully drawn plunger: a ball pulled back with it stays in, so its launch does not count as a return.
        SceneKit.Zone("launcher", new Vector3((HalfWidth + LaneWall) / 2, Y, -15f), new Vector3(HalfWidth - LaneWall - 0.2f, 4, 4f), ZoneLayer);
    }

    /// <summary>The plunger at the foot of the lane: the ball rests on it; holding Space draws it back.</summary>
    static void Plunger()
    {
        var head = SceneKit.Box("Plunger", new Vector3((HalfWidth + LaneWall) / 2, Y, -16.4f), new Vector3(HalfWidth - LaneWall, 1.2f, 0.8f), Amber, 0, Steel, WallLayer);
        // Moved by the pull, so the ball on it comes back with it.
        head.AddComponent<Rigidbody>().IsKinematic = true;
        var rod = SceneKit.Box("PlungerRod", head.Transform.Position + new Vector3(0, -0.1f, -1.4f), new Vector3(0.25f, 0.5f, 2f), Rail, collider: false);
        rod.Transform.SetParent(head.Transform, true);
        head.AddComponent<PinballPlunger>().travel = PlungerTravel;
    }

    /// <summary>
    /// A default argument must be a compile-time constant, so null stands for Rail.
    /// </summary>
    static void Wall(string name, Vector3 pos, Vector3 scale, Color? color = null, float yaw = 0) =>
        SceneKit.Box(name, pos, scale, color ?? Rail, yaw, Steel, WallLayer);

    static void Guide(string name, Vector3 from, Vector3 to)
    {
        var d = to - from;
        // The box is long in z, so the yaw is measured from +z towards +x. For the left guide d is
        // (5, 0, −4.1), giving about 129 degrees and a length of about 6.5.
        float yaw = MathF.Atan2(d.X, d.Z) * Maths.Rad2Deg;
        Wall(name, (from + to) / 2, new Vector3(0.5f, 1.2f, d.Length()), Rail, yaw);
    }

    static void Post(Vector3 pos, float radius, Color? color = null)
    {
        var p = Primitives.Create(PrimitiveType.Cylinder, "Post", color ?? Pink);
        p.Layer = WallLayer;
        p.Transform.Position = pos;
        p.Transform.LocalScale = new Vector3(radius * 2, 0.6f, radius * 2);
        p.AddComponent<CylinderCollider>().Material = Rubber;
    }

    static readonly (Vector3 Pos, float Radius, Color Color, int Points)[] BumperLayout =
    [
        (new(FieldMiddle - 4.4f, Y, 9.4f), 1.5f, Pink, 10),
        (new(FieldMiddle + 4.4f, Y, 9.4f), 1.5f, Pink, 10),
        (new(FieldMiddle, Y, 5.2f), 1.5f, Amber, 10),
        (new(FieldMiddle - 7.6f, Y, 2.4f), 1.0f, Cyan, 25),
        (new(FieldMiddle + 7.6f, Y, 2.4f), 1.0f, Cyan, 25),
        (new(FieldMiddle - 3.4f, Y, -0.6f), 0.8f, Cyan, 25),
        (new(FieldMiddle + 3.4f, Y, -0.6f), 0.8f, Cyan, 25),
    ];

    static void Bumpers()
    {
        foreach (var (pos, radius, color, points) in BumperLayout)
        {
            var b = Primitives.Create(PrimitiveType.Cylinder, "Bumper", color);
            b.Layer = WallLayer;
            b.Transform.Position = pos;
            // X and Z must stay equal: PinballBumper works out its rim as the collider radius
            // times the larger of the two, so 0.5 × 2.6 gives 1.3.
            b.Transform.LocalScale = new Vector3(radius * 2, 0.9f, radius * 2);
            b.AddComponent<CylinderCollider>().Material = Rubber;
            var cap = Primitives.Create(PrimitiveType.Cylinder, "Cap", Color.Lerp(color, Color.White, 0.6f));
            cap.Transform.SetParent(b.Transform, false);
            // In the bumper's scaled space: 0.55 × 0.9 puts the cap about 0.5 above the bumper's
            // centre.
            cap.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
            cap.Transform.LocalScale = new Vector3(0.6f, 0.1f, 0.6f);
            var src = b.AddComponent<AudioSource>();
            src.Clip = SoundKit.PostHit;
            src.PlayOnAwake = false;
            var bumper = b.AddComponent<PinballBumper>();
            bumper.pointsOnHitBumper = points;
            bumper.fireWorksGO = Spark;
            // Must be the colour the bumper was created with, since the flash fades to restColor
            // and would otherwise leave it changed after the first hit.
            b.AddComponent<BumperFlash>().restColor = color;
        }
    }

    // The flipper's two keys are its action's, as the start screen lists them.
    static void Flipper(string name, Vector3 pivot, PinballPaddle.ScreenSide side, GameAction flip)
    {
        bool left = side == PinballPaddle.ScreenSide.LEFT;
        // Resting angled down towards the middle; the hinge sits at the outer end.
        float yaw = left ? FlipperRest : -FlipperRest;
        var rot = Maths.Euler(0, yaw, 0);
        var along = Vector3.Transform(new Vector3(left ? 1 : -1, 0, 0), rot);
        var f = Primitives.Create(PrimitiveType.Cube, name, Amber);
        f.Layer = FlipperLayer;
        f.Transform.Position = pivot + along * (FlipperLength / 2);
        f.Transform.Rotation = rot;
        f.Transform.LocalScale = new Vector3(FlipperLength, 0.9f, 0.6f);
        f.AddComponent<BoxCollider>().Material = Steel;
        var rb = f.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Mass = 4;
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var hinge = f.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(left ? -0.5f : 0.5f, 0, 0);
        hinge.Axis = new Vector3(0, left ? 1 : -1, 0);
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(9000, 120, 0);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-55, 2);
        var paddle = f.AddComponent<PinballPaddle>();
        paddle.keyCode = flip.Keys[0];
        paddle.altKeyCode = flip.Keys[1];
        paddle.padButtons = flip.Pad;
        paddle.hinge = hinge;
        paddle.side = side;
        var pin = Primitives.Create(PrimitiveType.Cylinder, "FlipperPin", Rail);
        pin.Transform.Position = pivot + new Vector3(0, 0.2f, 0);
        pin.Transform.LocalScale = new Vector3(0.8f, 0.7f, 0.8f);
    }

    static void Ball()
    {
        var b = Primitives.Create(PrimitiveType.Sphere, "Pinball", new Color(0.96f, 0.97f, 1f));
        b.Layer = BallLayer;
        b.Transform.Position = BallStart;
        b.Transform.LocalScale = new Vector3(1f);
        b.AddComponent<SphereCollider>().Material = Steel;
        var rb = b.AddComponent<Rigidbody>();
        rb.Mass = 1;
        rb.Drag = 0.05f;
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        var src = b.AddComponent<AudioSource>();
        src.Clip = SoundKit.Kick;
        src.PlayOnAwake = false;
        b.AddComponent<BasePlayer>();
        // Applied as an impulse, so with mass 1 the ball leaves at 36, under the maxSpeed of 42.
        // Ignoring drag, it could climb 36² / (2 × 15), about 43 units, against some 24 from the
        // plunger to the lane wall's top at z 8.8. Changing mass or gravity changes this margin.
        b.AddComponent<Pinball>().firePower = 36;
        b.AddComponent<MaxVelocity>().maxSpeed = 42;
        var shadow = Primitives.Create(PrimitiveType.Cylinder, "Shadow", new Color(0, 0, 0, 0.35f), "Transparent/Diffuse");
        shadow.Transform.SetParent(b.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0.15f, -0.48f, 0.15f);
        shadow.Transform.LocalScale = new Vector3(1.1f, 0.01f, 1.1f);
    }

    /// <summary>The lamp rows above the bumpers and over the drain: they chase when points are scored.</summary>
    static MeshRenderer[] Lamps()
    {
        var lamps = new List<MeshRenderer>();
        for (int i = 0; i < 7; i++)
            lamps.Add(Lamp(new Vector3(FieldMiddle - 7.2f + i * 2.4f, 0.02f, 14.8f)));
        for (int i = 0; i < 3; i++)
            lamps.Add(Lamp(new Vector3(FieldMiddle - 1.6f + i * 1.6f, 0.02f, -9.6f)));
        return [.. lamps];
    }

    static MeshRenderer Lamp(Vector3 pos)
    {
        // Created in the unlit colour because PinballLights sets colours only when points are
        // scored.
        var l = Primitives.Create(PrimitiveType.Cylinder, "Lamp", PinballLights.Off);
        l.Transform.Position = pos;
        l.Transform.LocalScale = new Vector3(0.9f, 0.02f, 0.9f);
        return l.GetComponent<MeshRenderer>()!;
    }
}
