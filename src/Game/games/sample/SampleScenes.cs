/*
 * Builds the target practice scene in code and holds the templates its rules use during a round.
 * Build is handed to Scene as a delegate, so objects appear only when that delegate runs. It lays
 * out the range, then the rules object, the hidden score text, the four state screens and the
 * autoplay bot. The rules script receives Target and FloatingMessage through its fields, and a
 * target carries Burst as its death effect. Texts are read from TargetPractice.Entry inside Build
 * rather than in a static field, because that entry reads Scene while it is itself being
 * initialised.
 */
using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;

namespace LudoraGames.SceneData;

/// <summary>
/// The framework's worked example, "target_practice": a rules script with the four round screens around a
/// twenty-second round of clicking pop-up targets. Its scene and templates, in one place.
/// </summary>
public static class SampleScenes
{
    /// <summary>
    /// The same literal is written again in TargetPractice.Name and in its Boards, so a rename has
    /// to change those too.
    /// </summary>
    public const string SceneName = "target_practice";

    public static readonly SceneDefinition Scene = new(SceneName, Build);

    /// <summary>A target: an orange ball with one hit of health that bursts when hit and counts as an enemy.</summary>
    public static readonly ObjectTemplate Target = new("Target", () =>
    {
        var t = Primitives.Create(PrimitiveType.Sphere, "Target", new Color(1f, 0.55f, 0.12f));
        t.Transform.LocalScale = new Vector3(1.1f);
        // The collider has to be on the same object as the Damagable: hitAt casts a ray and looks
        // for a Damagable only on the object of the collider it meets.
        if (t.GetComponent<Collider>() == null) t.AddComponent<SphereCollider>();
        // A bullseye on the face towards the player.
        foreach (var (name, size, z, colour) in new[] { ("Ring", 0.7f, -0.56f, new Color(0.98f, 0.97f, 0.94f)), ("Bull", 0.32f, -0.575f, new Color(0.8f, 0.16f, 0.14f)) })
        {
            var disc = Primitives.Create(PrimitiveType.Cylinder, name, colour);
            disc.Transform.SetParent(t.Transform, false);
            // Targets spawn unrotated and the camera stands at negative z, so local -z is the side
            // the player sees. The bull at -0.575 lies just in front of the ring at -0.56 and is
            // not hidden by it.
            disc.Transform.LocalPosition = new Vector3(0, 0, z);
            // A quarter turn about x points the cylinder's thin axis at the player, so its round
            // face shows.
            disc.Transform.LocalRotation = Maths.Euler(90, 0, 0);
            disc.Transform.LocalScale = new Vector3(size, 0.01f, size);
        }
        var d = t.AddComponent<Damagable>();
        // hitAt deals 1 damage a click, so one click is enough.
        d.nomHits = 1;
        d.points = 50;
        d.removeOnDeath = true;
        // Burst is declared further down, which works because this lambda reads it when a target
        // is built, after the static fields are set.
        d.explodeOnDeathGO = Burst;
        d.explodeOnDeathOffset = Vector3.Zero;
        d.explodeOnDeathTTL = 1f;
        t.AddComponent<BaseEnemy>();
        // This component is how targets are found: freeSpot keeps new ones more than 1.6 away from
        // those it lists, and the bot chooses by its age and whether it is fully up.
        t.AddComponent<PopUpTarget>();
        return t;
    });

    /// <summary>The burst of a hit target.</summary>
    public static readonly ObjectTemplate Burst = new("Burst", () =>
    {
        var b = new SceneObject("Burst");
        var p = b.AddComponent<ParticleBurst>();
        p.Count = 36;
        p.Speed = 5f;
        p.Lifetime = 0.6f;
        p.StartColor = new Color(1f, 0.8f, 0.3f);
        b.AddComponent<AudioSource>().Clip = SoundKit.Explosion;
        return b;
    });

    /// <summary>A floating message ("+100", "Round:2").</summary>
    public static readonly ObjectTemplate FloatingMessage = new("FloatingMessage", () =>
    {
        var m = new SceneObject("FloatingMessage");
        var t = m.AddComponent<TankFloatingText>();
        t.moveVec = new Vector3(0, 0.08f, 0);
        t.guiTextColor = new Color(1f, 0.85f, 0.3f);
        return m;
    });

    static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.36f, 0.4f, 0.38f);

        // The camera looks at z = 2, the plane where freeSpot places targets (x -5 to 5, y 1 to
        // 4.2). Change the view and that field together.
        SceneParts.MainCamera(new Vector3(0, 3.4f, -8.5f), new Vector3(0, 2.4f, 2f), new Color(0.55f, 0.75f, 0.9f), fieldOfView: 50);
        SceneParts.Sun(50, -30, 1f);

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Color(0.16f, 0.42f, 0.26f));
        ground.Transform.LocalScale = new Vector3(6f, 1, 6f);
        for (int i = -7; i <= 7; i++)
        {
            var stripe = Primitives.Create(PrimitiveType.Cube, "Stripe", new Color(0.2f, 0.5f, 0.31f));
            // Stripes 2 wide every 4 units leave equal gaps, from x = -28 to 28. Their tops stand
            // slightly above the ground so the two surfaces do not coincide.
            stripe.Transform.Position = new Vector3(i * 4f, 0.01f, 10f);
            stripe.Transform.LocalScale = new Vector3(2f, 0.02f, 50f);
        }
        Scenery();

        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<TargetPracticeScript>();
        game.floatingTextGO = FloatingMessage;
        game.target = Target;
        game.onEnemyDeathAC = SoundKit.PickUp;
        game.onVictoryAC = SoundKit.GoalCheer;
        game.onDefeatAC = SoundKit.Miss;
        game.deafeatLightIntensity = 0.6f;
        game.victoryLightIntensity = 1.1f;

        var score = new SceneObject("Score");
        score.Transform.Position = new Vector3(0.02f, 0.97f, 1);
        var scoreText = score.AddComponent<ScreenText>();
        scoreText.FontSize = 30;
        scoreText.Color = Color.White;
        scoreText.KeepOnScreen = true;
        game.scoreGT = scoreText;
        game.scorePrefix = TargetPractice.Entry.Texts.Get("score"); // the display adds its own space
        // Hidden until TargetPracticePlayState is entered, which switches it on.
        score.SetActive(false);

        // Its title, instructions and controls come from the game's entry.
        SceneParts.StartScreen<TargetPracticeInitState>(s =>
        {
            s.mobileExtra2 = TargetPractice.Entry.Texts.Get("mobile_pause");
        });
        // Created before the pause state, which needs this reference.
        var play = State<TargetPracticePlayState>("PlayState", s => s.score = score);
        State<TargetPracticePauseState>("PauseState", s =>
        {
            s.playState = play;
            s.levelSceneIndex = 0;
        });
        State<TargetPracticeResultState>("ResultState", s => s.gameOverSTR = TargetPractice.Entry.Texts.Get("round_over"));
        new SceneObject("Bot").AddComponent<TargetPracticeBot>();
    }

    // A low fence, hay bales and a row of trees behind the range, so the targets read against calm colours.
    static void Scenery()
    {
        var wood = new Color(0.55f, 0.38f, 0.24f);
        var rail = Primitives.Create(PrimitiveType.Cube, "Fence", wood);
        rail.Transform.Position = new Vector3(0, 0.7f, 6f);
        rail.Transform.LocalScale = new Vector3(30f, 0.18f, 0.12f);
        for (int i = -7; i <= 7; i++)
        {
            var post = Primitives.Create(PrimitiveType.Cube, "FencePost", wood);
            post.Transform.Position = new Vector3(i * 2f, 0.5f, 6f);
            post.Transform.LocalScale = new Vector3(0.16f, 1f, 0.16f);
        }
        foreach (var x in new[] { -6.5f, 5.5f })
        {
            var bale = Primitives.Create(PrimitiveType.Cylinder, "Bale", new Color(0.86f, 0.72f, 0.38f));
            bale.Transform.Position = new Vector3(x, 0.45f, 4.5f);
            bale.Transform.Rotation = Maths.Euler(0, 0, 90);
            bale.Transform.LocalScale = new Vector3(0.9f, 0.6f, 0.9f);
        }
        for (int i = 0; i < 9; i++)
        {
            // Odd trees shift 0.8 sideways and the depth cycles through 14, 16 and 18, so the row
            // looks uneven: tree 0 is at (-16, 14), tree 1 at (-11.2, 16), tree 2 at (-8, 18).
            float x = -16f + i * 4f + (i % 2) * 0.8f, z = 14f + (i % 3) * 2f;
            var trunk = Primitives.Create(PrimitiveType.Cylinder, "Trunk", new Color(0.4f, 0.27f, 0.17f));
            trunk.Transform.Position = new Vector3(x, 1f, z);
            trunk.Transform.LocalScale = new Vector3(0.4f, 1f, 0.4f);
            var crown = Primitives.Create(PrimitiveType.Sphere, "Crown", i % 2 == 0 ? new Color(0.2f, 0.45f, 0.22f) : new Color(0.26f, 0.52f, 0.25f));
            crown.Transform.Position = new Vector3(x, 2.8f, z);
            crown.Transform.LocalScale = new Vector3(2.6f, 2.8f, 2.6f);
        }
    }
}
