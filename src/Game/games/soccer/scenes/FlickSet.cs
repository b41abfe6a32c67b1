using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Anchors;

namespace LudoraGames.SceneData;

/// <summary>
/// The pieces of a free kick that the match and the arcade's flick game share: the ball on its spot, the goal
/// volume, the rules script, the swipe reader, the sounds and their templates.
/// </summary>
/// <remarks>
/// Tuning: a kick is 0.016 of the swipe's speed in pixels per second, up to 34 (a brisk 300-pixel swipe in a sixth
/// of a second is about 29 m/s, a slow one in a second 5 m/s); the ball is 1 kg and rolls for 4 s. From 20 to 24 m
/// out a straight swipe scores and one at 25° passes the post. The wind pushes 1 N per step.
/// </remarks>
public static class FlickSet
{
    public const float BallZ = 8f, RollTime = 4f, Power = 0.016f, MaxPower = 34f, Spread = 2f;

    /// <summary>Where the kicker stands, from the ball.</summary>
    public static readonly Vector3 KickerSpot = new(-1.7f, 0, -0.6f);

    /// <summary>
    /// The follow camera behind and above the ball, looking down the pitch: ball, kicker and the whole goal fit a
    /// 540 x 960 portrait and a 1280 x 720 landscape window from every spot the ball is put on. A lower
    /// <paramref name="aimY"/> (the aim point's height over the goal line) lifts the view up the screen.
    /// </summary>
    public static Camera Camera(float aimY)
    {
        var cam = Backdrop.Stadium(new Vector3(0, 6f, BallZ - 10.5f), new Vector3(0, aimY, PitchArt.GoalZ), fov: 54);
        var follow = cam.SceneObject.AddComponent<FlickCamera>();
        follow.zeroYOffset = follow.zeroZOffset = true;
        // Over by the time a ball put back on a new spot has dropped onto it.
        follow.lerpSpeed = 4f;
        return cam;
    }

    /// <summary>Least vertical travel of a swipe in pixels: a tap, even a shaky one, stays a tap.</summary>
    public const float ComfortZone = 12f;

    public static readonly ObjectTemplate HitPuff = new("HitPuff", () =>
    {
        var o = Primitives.Create(PrimitiveType.Sphere, "HitPuff", new Color(1, 1, 1, 0.7f), "Transparent/Diffuse");
        o.Transform.LocalScale = new Vector3(0.5f);
        o.AddComponent<DesTime>().DesTime_Float = o.AddComponent<Puff>().life;
        return o;
    }) { Pooled = true };

    public static readonly ObjectTemplate Trail = new("BallTrail", () =>
    {
        var o = new SceneObject("BallTrail");
        var t = o.AddComponent<TrailRenderer>();
        t.Time = 0.35f;
        t.SetWidth(0.45f, 0f);
        t.SetColors(new Color(1, 1, 1, 0.65f), new Color(1, 1, 1, 0));
        return o;
    }) { Pooled = true };

    public static readonly ObjectTemplate Celebration = new("GoalCelebration", () =>
    {
        var root = UiParts.Root("GoalCelebration");
        var word = SoccerUi.Text(root, "Goal", LanguageRows.Goal, Placement.At(Middle, y: -120, width: 700, height: 220), 150, UiParts.Accent, depth: 20);
        word.ShrinkToFit = false;
        word.Effect = UILabelEffect.Outline;
        word.EffectColor = UiParts.PitchDark;
        var popup = root.SceneObject.AddComponent<GoalPopup>();
        popup.word = word;
        root.SceneObject.AddComponent<DesTime>().DesTime_Float = popup.life;
        // Confetti from both posts and the middle of the bar.
        Color[] colours = [UiParts.Accent, Color.White, new(0.3f, 0.75f, 1f)];
        for (int i = 0; i < 3; i++)
        {
            var burst = new SceneObject("Confetti");
            burst.Transform.SetParent(root.Transform, false);
            burst.Transform.Position = new Vector3((i - 1) * PitchArt.GoalHalfWidth, PitchArt.GoalHeight, PitchArt.GoalZ);
            var p = burst.AddComponent<ParticleBurst>();
            p.Count = 70;
            p.Speed = 7;
            p.Lifetime = 1.4f;
            p.StartSize = 0.35f;
            p.EndSize = 0.12f;
            p.StartColor = colours[i];
            p.EndColor = colours[(i + 1) % 3].WithAlpha(0);
        }
        return root.SceneObject;
    }) { Pooled = true };

    public static FlickGameScript Rules(FlickGameScript.GameType type, float waitTime)
    {
        var rules = new SceneObject("FlickGameScript").AddComponent<FlickGameScript>();
        rules.gameType = type;
        rules.waitTime = waitTime;
        var reader = new SceneObject("FlickScript");
        reader.AddComponent<FlickScript>().comfortZone = ComfortZone;
        var pad = reader.AddComponent<ChargeFlick>();
        pad.charge = FreeKick.Charge;
        pad.fullSpeed = MaxPower / Power; // a full bar is the hardest kick
        var sounds = new SceneObject("AudioHelper");
        sounds.AddComponent<AudioSource>();
        var helper = sounds.AddComponent<AudioHelper>();
        helper.hitPostAC = SoundKit.PostHit;
        helper.onGoalAC = SoundKit.GoalCheer;
        helper.onMissAC = SoundKit.Miss;
        return rules;
    }

    /// <summary>"GoalPos" on the goal mouth and the goal volume just behind the line.</summary>
    public static SceneObject Goal()
    {
        var goalPos = new SceneObject("GoalPos");
        goalPos.Transform.Position = new Vector3(0, PitchArt.GoalHeight / 2, PitchArt.GoalZ);
        var goal = new SceneObject("GoalTrigger");
        goal.Transform.Position = new Vector3(0, PitchArt.GoalHeight / 2, PitchArt.GoalZ + PitchArt.NetDepth / 2 + 0.2f);
        var volume = goal.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(PitchArt.GoalHalfWidth * 2 - 0.4f, PitchArt.GoalHeight - 0.2f, PitchArt.NetDepth - 0.4f);
        goal.AddComponent<FlickVictoryTrigger>().fireworks = Celebration;
        return goalPos;
    }

    public static FlickBall Ball(SceneObject? controller)
    {
        var o = Primitives.Create(PrimitiveType.Sphere, "Ball", Color.White);
        o.Tag = "Player";
        o.Transform.Position = new Vector3(0, 0.3f, BallZ);
        o.Transform.LocalScale = new Vector3(0.6f);
        o.GetComponent<Renderer>()!.Material.MainTexture = SoccerUi.BallIcon;
        o.AddComponent<SphereCollider>().Material = new PhysicsMaterial("Ball") { Bounciness = 0.45f, DynamicFriction = 0.3f, StaticFriction = 0.3f };
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 1;
        body.Drag = 0.15f;
        body.AngularDrag = 0.6f;
        o.AddComponent<ConstantForce>();
        var source = o.AddComponent<AudioSource>();
        source.Clip = SoundKit.Kick;
        source.PlayOnAwake = false;
        var flick = o.AddComponent<FlickBall>();
        flick.mainsendmessage = controller;
        flick.power = Power;
        flick.maxPower = MaxPower;
        flick.randomRange = Spread;
        flick.maxRollTime = RollTime;
        flick.windScalar = 1;
        flick.FX_HIT = HitPuff;
        flick.trailTemplate = Trail;
        // The kicker's spot: beside the ball on its left and a little behind, turning with the ball's aim, so that
        // from the camera behind the ball he never stands in front of it.
        var spot = new SceneObject("SoccerBall");
        spot.Transform.SetParent(o.Transform, false);
        spot.Transform.LocalPosition = KickerSpot;
        return flick;
    }


    public static Material KeeperKit => KitArt.Materials[2];

    public static Material DefenderKit => KitArt.Materials[7];

    /// <summary>A defender (or the keeper) standing at (x, z), facing the kick; his body blocks the ball.</summary>
    public static SceneObject Defender(Transform? parent, bool keeper, float x, float z, Material kit, int tone)
    {
        var f = Figures.Make(keeper ? "Keeper" : "Defender", parent, new Vector3(x, 0, z), kit, out _, tone: tone, shorts: UiParts.Ink);
        f.Transform.Rotation = Maths.Euler(0, 180, 0);
        var body = f.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.1f, 2.7f, 0.6f);
        body.Center = new Vector3(0, 1.35f, 0);
        Figures.Animate(f);
        return f;
    }
}
