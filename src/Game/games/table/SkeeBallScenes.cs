using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The skee-ball lane, seen from behind the player: the ball waits at the near end (−z), rolls up the lane (+z),
/// jumps the ramp and lands on the target board, which tips back towards the player: a roll slows on the way up and
/// drops into the hole where it turns back, and one that misses every hole rolls down to the lip and is lost.
/// Holes further up the board are smaller and worth more.
/// </summary>
public static class SkeeBallScenes
{
    public const string SceneName = "skee_ball";

    const int BallLayer = 8, WallLayer = 9, HoleLayer = 10;
    public static readonly Vector3 BallStart = new(0, 0.4f, 2.6f);
    /// <summary>A throw is this share of the swipe's speed in pixels a second, up to the most.</summary>
    const float BallPower = 0.011f, BallMaxPower = 17;
    const float LaneStart = 1.6f, LaneHalf = 1.5f, RampStart = 9.6f, RampEnd = 13f, RampTop = 0.9f, BoardFront = 13.6f, BoardBack = 21.4f, BoardHalf = 2.4f;
    // The board rises this much from front to back.
    const float BoardRise = 3.4f, BoardBase = -0.3f;

    /// <summary>
    /// Build is passed as a delegate, not called here: it reads BallTemplate and FloatingMessage,
    /// whose initialisers stand further down and run later.
    /// </summary>
    public static readonly SceneDefinition Scene = new(SceneName, Build);

    static readonly Color Wood = new(0.62f, 0.42f, 0.24f), WoodDark = new(0.42f, 0.27f, 0.15f), Backdrop = new(0.08f, 0.06f, 0.12f);
    static readonly Color Neon = new(1f, 0.3f, 0.62f), Gold = new(1f, 0.8f, 0.25f), Felt = new(0.1f, 0.22f, 0.4f), HoleColor = new(0.03f, 0.03f, 0.05f);

    /// <summary>The holes up the board: where, how big and what they are worth.</summary>
    public static readonly (Vector2 At, float Radius, int Points, Color Ring)[] Holes =
    [
        (new(0, 14.6f), 0.75f, 10, new Color(0.3f, 0.62f, 1f)),
        (new(0, 16.1f), 0.58f, 20, new Color(0.35f, 0.85f, 0.5f)),
        (new(0, 17.45f), 0.52f, 30, new Color(1f, 0.85f, 0.3f)),
        (new(0, 18.75f), 0.48f, 40, new Color(1f, 0.55f, 0.2f)),
        (new(0, 20.05f), 0.44f, 50, new Color(1f, 0.3f, 0.35f)),
        (new(-1.75f, 20.7f), 0.4f, 100, new Color(0.85f, 0.4f, 1f)),
        (new(1.75f, 20.7f), 0.4f, 100, new Color(0.85f, 0.4f, 1f)),
    ];

    /// <summary>
    /// Ball and boxes share this material, so their contacts work out at bounciness 0.1 and dynamic
    /// friction 0.15. Minimum also keeps a livelier material from adding bounce.
    /// </summary>
    static readonly PhysicsMaterial Lacquer = new("Lacquer")
    {
        Bounciness = 0.1f, DynamicFriction = 0.15f, StaticFriction = 0.2f,
        BounceCombine = PhysicsMaterialCombine.Minimum, FrictionCombine = PhysicsMaterialCombine.Average,
    };

    /// <summary>
    /// Gold is read while the statics initialise, in textual order, so it must stay declared above
    /// this field.
    /// </summary>
    static readonly ObjectTemplate Confetti = SceneKit.Burst("HoleConfetti", Gold, 30, 6, 0.7f);

    static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.5f, 0.48f, 0.5f);
        Physics.Gravity = new Vector3(0, -9.81f, 0);
        SceneParts.MainCamera(new Vector3(0, 8.2f, -3.6f), new Vector3(0, 0f, 12.4f), Backdrop, up: Vector3.UnitY);
        SceneParts.Sun(55, 10, 0.9f);

        var hud = new SceneObject("Hud");
        Lane();
        Board(hud);

        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<SkeeBallGameScript>();
        game.ballGO = BallTemplate;
        game.ballStartPos = BallStart;
        game.nomLives = 5;
        game.onLoseBallAC = SoundKit.Miss;
        game.onGetPointsAC = SoundKit.PickUp;
        game.onDefeatAC = SoundKit.Miss;
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:");
        game.scoreLeadingZeroes = "0000";
        game.floatingTextGO = FloatingMessage;
        game.defeatSTR = PinballGame.Shared.Get("game_over");
        rules.AddComponent<SkeeBallFlick>().comfortZone = 12;
        var pad = rules.AddComponent<ChargeFlick>();
        pad.charge = SkeeBallGame.Charge;
        pad.fullSpeed = BallMaxPower / BallPower; // a full bar is the hardest roll

        game.scoreGT = HudTexts.HudText(hud, "Score", new Vector3(0.03f, 0.96f, 1), TextAnchor.UpperLeft, 34);
        game.ballsGT = HudTexts.HudText(hud, "Balls", new Vector3(0.92f, 0.96f, 1), TextAnchor.UpperRight, 34);
        var hint = new Color(0.85f, 0.82f, 0.95f);
        // Beside the lane, not across its rails.
        HudTexts.HudText(hud, "Hint", new Vector3(0.03f, 0.05f, 1), TextAnchor.LowerLeft, 22, hint).Text =
            SkeeBallGame.Entry.Texts.Get("hint");
        SceneKit.RoundScreens(hud, s =>
        {
            s.titleSTR = SkeeBallGame.Entry.ShownTitle();
            s.instructionsSTR = SkeeBallGame.Entry.Texts.Get("instructions");
        }, SkeeBallGame.Entry.ShownTitle());
        new SceneObject("Bot").AddComponent<SkeeBallBot>();
    }

    static void Lane()
    {
        float len = RampStart - LaneStart;
        SceneKit.Box("Lane", new Vector3(0, -0.1f, (RampStart + LaneStart) / 2), new Vector3(LaneHalf * 2, 0.2f, len), Wood, material: Lacquer, layer: WallLayer);
        // Painted arrows up the lane.
        for (int i = 0; i < 4; i++)
            SceneKit.Box("Arrow", new Vector3(0, 0.005f, 3.4f + i * 1.5f), new Vector3(0.5f, 0.01f, 0.5f), Color.Lerp(Wood, Gold, 0.45f), yaw: 45, collider: false);
        float rampLen = MathF.Sqrt((RampEnd - RampStart) * (RampEnd - RampStart) + RampTop * RampTop);
        float pitch = -MathF.Atan2(RampTop, RampEnd - RampStart) * Maths.Rad2Deg;
        var ramp = SceneKit.Box("Ramp", new Vector3(0, RampTop / 2 - 0.08f, (RampStart + RampEnd) / 2), new Vector3(LaneHalf * 2, 0.16f, rampLen), WoodDark, material: Lacquer, layer: WallLayer);
        ramp.Transform.Rotation = Maths.Euler(pitch, 0, 0);
        foreach (float side in new[] { -1f, 1f })
        {
            // The rails run on to the board's cage, so no ball slips out between ramp and board.
            SceneKit.Box("Rail", new Vector3(side * (LaneHalf + 0.15f), 0.3f, (BoardFront + LaneStart) / 2), new Vector3(0.3f, 0.6f, BoardFront - LaneStart), WoodDark, material: Lacquer, layer: WallLayer);
            SceneKit.Box("NeonStrip", new Vector3(side * (LaneHalf + 0.15f), 0.62f, (BoardFront + LaneStart) / 2), new Vector3(0.12f, 0.04f, BoardFront - LaneStart), Neon, collider: false);
        }
        // The end board behind the waiting ball stops one that rolls back down the lane.
        SceneKit.Box("EndBoard", new Vector3(0, 0.3f, LaneStart - 0.15f), new Vector3(LaneHalf * 2 + 0.6f, 0.6f, 0.3f), WoodDark, material: Lacquer, layer: WallLayer);
        // The floor around the lane, a shade darker, so the lane reads as a raised alley.
        SceneKit.Box("Floor", new Vector3(0, -0.6f, 6), new Vector3(30, 0.2f, 40), new Color(0.16f, 0.12f, 0.2f), collider: false);
    }

    /// <summary>
    /// Height of the board's surface line at a given z, rising one unit in three: -0.3 at the
    /// front, 0.9 at z = 17.2 and 2.3 at the back. Rings, holes and labels all take their height
    /// from it, so they follow a change of slope.
    /// </summary>
    static float boardY(float z) => BoardBase + BoardRise * (z - BoardFront) / (BoardBack - BoardFront);

    static void Board(SceneObject hud)
    {
        float depth = BoardBack - BoardFront;
        float pitch = -MathF.Atan2(BoardRise, depth) * Maths.Rad2Deg;
        var board = SceneKit.Box("Board", new Vector3(0, boardY((BoardFront + BoardBack) / 2) - 0.1f, (BoardFront + BoardBack) / 2), new Vector3(BoardHalf * 2, 0.2f, depth), Felt, material: Lacquer, layer: WallLayer);
        board.Transform.Rotation = Maths.Euler(pitch, 0, 0);
        foreach (float side in new[] { -1f, 1f })
            SceneKit.Box("Cage", new Vector3(side * (BoardHalf + 0.15f), 2f, (BoardFront + BoardBack) / 2), new Vector3(0.3f, 5.2f, depth), WoodDark, material: Lacquer, layer: WallLayer);
        SceneKit.Box("Back", new Vector3(0, 2.6f, BoardBack + 0.15f), new Vector3(BoardHalf * 2 + 0.6f, 5.8f, 0.3f), WoodDark, material: Lacquer, layer: WallLayer);
        SceneKit.Box("Marquee", new Vector3(0, 5.6f, BoardBack + 0.3f), new Vector3(BoardHalf * 2 + 0.6f, 0.6f, 0.1f), Neon, collider: false);
        // The lip under the ramp's end keeps short balls from dropping in front of the board.
        SceneKit.Box("Lip", new Vector3(0, 0.2f, BoardFront - 0.3f), new Vector3(BoardHalf * 2, 0.9f, 0.3f), WoodDark, material: Lacquer, layer: WallLayer);
        foreach (var h in Holes) Hole(hud, h);
    }

    static void Hole(SceneObject hud, (Vector2 At, float Radius, int Points, Color Ring) h)
    {
        float y = boardY(h.At.Y);
        var ring = Primitives.Create(PrimitiveType.Cylinder, "Ring" + h.Points, h.Ring);
        var tilt = Maths.Euler(-MathF.Atan2(BoardRise, BoardBack - BoardFront) * Maths.Rad2Deg, 0, 0);
        ring.Transform.Position = new Vector3(h.At.X, y + 0.005f, h.At.Y);
        ring.Transform.Rotation = tilt;
        float ringR = h.Radius + 0.22f;
        ring.Transform.LocalScale = new Vector3(ringR * 2, 0.01f, ringR * 2);
        var hole = Primitives.Create(PrimitiveType.Cylinder, "Hole" + h.Points, HoleColor);
        hole.Layer = HoleLayer;
        hole.Transform.Position = new Vector3(h.At.X, y + 0.012f, h.At.Y);
        hole.Transform.Rotation = tilt;
        hole.Transform.LocalScale = new Vector3(h.Radius * 2, 0.01f, h.Radius * 2);
        // The trigger stands a little above the paint: a slow ball rolling over the opening drops in (SkeeBallHole),
        // one flying over does not.
        var trigger = new SceneObject("Trigger" + h.Points) { Layer = HoleLayer };
        trigger.Transform.SetParent(hole.Transform, false);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1, 30, 1);
        var src = trigger.AddComponent<AudioSource>();
        src.Clip = SoundKit.PickUp;
        src.PlayOnAwake = false;
        var shole = trigger.AddComponent<SkeeBallHole>();
        shole.holePoints = h.Points;
        shole.radius = h.Radius;
        shole.fireworksGO = Confetti;
        var label = new SceneObject("Label" + h.Points);
        label.Transform.SetParent(hud.Transform, false);
        var pin = label.AddComponent<PinnedLabel>();
        // The centre holes are named in a column beside the cage, level with each hole; the corner holes on the
        // back wall above them, where nothing else stands.
        bool corner = h.At.X != 0;
        pin.world = corner ? new Vector3(h.At.X, boardY(BoardBack) + 1.1f, BoardBack - 0.05f)
            : new Vector3(BoardHalf + 0.75f, y + 0.05f, h.At.Y);
        var t = label.AddComponent<ScreenText>();
        t.Text = h.Points.ToString();
        t.FontSize = 24;
        t.Anchor = corner ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        t.Color = Color.Lerp(h.Ring, Color.White, 0.45f);
    }

    public static readonly ObjectTemplate BallTemplate = new("Skeeball", () =>
    {
        var b = Primitives.Create(PrimitiveType.Sphere, "Skeeball", new Color(0.95f, 0.92f, 0.85f));
        b.Layer = BallLayer;
        b.Transform.LocalScale = new Vector3(0.7f);
        b.AddComponent<SphereCollider>().Material = Lacquer;
        var rb = b.AddComponent<Rigidbody>();
        rb.Mass = 1;
        rb.IsKinematic = true;
        rb.AngularDrag = 0.3f;
        var src = b.AddComponent<AudioSource>();
        src.Clip = SoundKit.Kick;
        src.PlayOnAwake = false;
        var ball = b.AddComponent<Skeeball>();
        // Power follows the swipe's speed in pixels a second: a gentle drag stops on the lane, a brisk one reaches the top holes.
        ball.power = BallPower;
        ball.maxPower = BallMaxPower;
        ball.timeToLive = 6;
        ball.returnZ = BoardFront + 0.4f; // back at the lip, or back down the ramp
        return b;
    });

    /// <summary>
    /// Given to the rules as floatingTextGO; its movement is along y only, so the text keeps its
    /// column.
    /// </summary>
    static readonly ObjectTemplate FloatingMessage = new("FloatingMessage", () =>
    {
        var o = new SceneObject("FloatingMessage");
        var f = o.AddComponent<TankFloatingText>();
        f.moveVec = new Vector3(0, 0.12f, 0);
        f.guiTextColor = Gold;
        f.fontSize = 44;
        return o;
    });
}
