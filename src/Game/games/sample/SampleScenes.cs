using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The framework's worked example, "target_practice": a rules script with the four round screens around a
/// twenty-second round of clicking pop-up targets. Its scene and templates, in one place.
/// </summary>
public static class SampleScenes
{
    public const string SceneName = "target_practice";

    public static readonly SceneDefinition Scene = new(SceneName, Build);

    /// <summary>A target: an orange ball with one hit of health that bursts when hit and counts as an enemy.</summary>
    public static readonly ObjectTemplate Target = new("Target", () =>
    {
        var t = Primitives.Create(PrimitiveType.Sphere, "Target", new Color(1f, 0.55f, 0.12f));
        t.Transform.LocalScale = new Vector3(1.1f);
        if (t.GetComponent<Collider>() == null) t.AddComponent<SphereCollider>();
        var ring = Primitives.Create(PrimitiveType.Cylinder, "Ring", new Color(0.98f, 0.97f, 0.94f));
        ring.Transform.SetParent(t.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0, 0, -0.42f);
        ring.Transform.LocalRotation = Maths.Euler(90, 0, 0);
        ring.Transform.LocalScale = new Vector3(0.55f, 0.02f, 0.55f);
        var d = t.AddComponent<Damagable>();
        d.nomHits = 1;
        d.points = 50;
        d.removeOnDeath = true;
        d.explodeOnDeathGO = Burst;
        d.explodeOnDeathOffset = Vector3.Zero;
        d.explodeOnDeathTTL = 1f;
        t.AddComponent<BaseEnemy>();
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
        Resources.Register("RedGUI", RedGuiSkin.Create());
        // The rules script's pick-up sounds.
        Resources.Register("nanoRepair", SoundKit.PickUp);
        Resources.Register("Mana", SoundKit.PickUp);
        Resources.Register("Gem", SoundKit.PickUp);
        RenderSettings.AmbientLight = new Color(0.36f, 0.4f, 0.38f);

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.55f, 0.75f, 0.9f);
        cam.FieldOfView = 50f;
        camObj.Transform.Position = new Vector3(0, 4.5f, -11f);
        camObj.Transform.LookAt(new Vector3(0, 2f, 0));
        camObj.AddComponent<AudioListener>();

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Color(0.16f, 0.42f, 0.26f));
        ground.Transform.LocalScale = new Vector3(3f, 1, 3f);
        for (int i = -2; i <= 2; i++)
        {
            var stripe = Primitives.Create(PrimitiveType.Cube, "Stripe", new Color(0.2f, 0.5f, 0.31f));
            stripe.Transform.Position = new Vector3(i * 4f, 0.01f, 4f);
            stripe.Transform.LocalScale = new Vector3(2f, 0.02f, 20f);
        }
        var wall = Primitives.Create(PrimitiveType.Cube, "Backboard", new Color(0.42f, 0.3f, 0.22f));
        wall.Transform.Position = new Vector3(0, 2.5f, 3f);
        wall.Transform.LocalScale = new Vector3(14f, 5f, 0.4f);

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
        game.scoreGT = scoreText;
        score.SetActive(false);

        var init = State<BaseInitState>("InitState", s =>
        {
            s.titleSTR = "Target Practice";
            s.instructionsSTR = "Hit 12 targets in 20 seconds.";
            s.controls = ["Click a target to hit it", "Escape: pause"];
            s.mobile_controls = ["Tap a target to hit it"];
            s.startButtonSTR = "Start!";
        });
        init.Transform.Position = Vector3.Zero; // shown from the start, without a slide
        var play = State<TargetPracticePlayState>("PlayState", s => s.score = score);
        State<BasePauseState>("PauseState", s =>
        {
            // The pause menu is laid out around its position: it rests at the middle of the screen.
            (s.startPos, s.endPos) = (new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0));
            s.playState = play;
            s.levelSceneIndex = 0;
        });
        State<BaseResultState>("ResultState", s => s.gameOverSTR = "Round over");
    }

    static SceneObject State<T>(string name, Action<T> setUp) where T : BaseMenuState, new()
    {
        var obj = new SceneObject(name);
        var s = obj.AddComponent<T>();
        s.moveTime = 0.3f;
        setUp(s);
        obj.Transform.Position = s.startPos;
        return obj;
    }
}
