/*
 * Builds two variants of one game from a shared Build<T>, which sets up the camera, stars, Earth,
 * HUD, sounds and spawner and returns the rules script. BuildTyping and BuildClicking each pick
 * the rules type and the asteroid, then add their own screens and bot. The asteroids are templates
 * whose factory makes a new rock on each run. A question is not part of the template: MathRound
 * attaches it after the spawn, so a round has to be a MathRound for its rocks to carry sums.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The math defence scenes, asteroids with questions closing in on the Earth, seen from above: "math_defence",
/// where typed answers blow them apart, and "math_defence_click", where a click does.
/// </summary>
public static class MathDefenceScene
{
    public static readonly SceneDefinition Scene = new("math_defence", BuildTyping);

    public static readonly SceneDefinition Click = new("math_defence_click", BuildClicking);

    /// <summary>
    /// Impact is used when a rock strikes the Earth (effectOnHit), Dust when a rock is destroyed
    /// (explodeOnDeathGO). Both are shared by the two asteroid templates.
    /// </summary>
    internal static readonly ObjectTemplate Impact = RoundSceneKit.Fireworks("Impact", new Color(1f, 0.5f, 0.15f), 40, 6f);
    internal static readonly ObjectTemplate Dust = RoundSceneKit.Fireworks("Dust", new Color(0.8f, 0.75f, 0.7f), 24, 4f);

    public static readonly ObjectTemplate Asteroid = AsteroidOf(1.5f, 1);

    // Clicking is quicker than typing, so the rocks come faster; they are bigger, to be hit with a pointer.
    public static readonly ObjectTemplate FastAsteroid = AsteroidOf(2.4f, 1.8f);

    /// <summary>
    /// Speed and size are captured by the factory, so each template keeps its own pair: 1.5 and 1
    /// for typing, 2.4 and 1.8 for clicking.
    /// </summary>
    static ObjectTemplate AsteroidOf(float speed, float size) => new("Asteroid", () =>
    {
        var a = Primitives.Create(PrimitiveType.Sphere, "Asteroid", new Color(0.55f, 0.47f, 0.4f));
        // Only the parent is scaled by size; the crater follows because its position and scale are
        // local. At size 1.8 the rock is 2.6 * 1.8 = 4.68 wide and the crater 0.4 of that, about
        // 1.87.
        a.Transform.LocalScale = new Vector3(2.6f, 2.2f, 2.4f) * size;
        var crater = Primitives.Create(PrimitiveType.Sphere, "Crater", new Color(0.38f, 0.32f, 0.28f));
        crater.Transform.SetParent(a.Transform, false);
        crater.Transform.LocalPosition = new Vector3(0.2f, 0.3f, -0.25f);
        crater.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        a.AddComponent<SphereCollider>().IsTrigger = true;
        var body = a.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so that the rock is not pulled down out of the plane of
        // play; its pace is set by moveSpeed below.
        body.IsKinematic = true;
        body.UseGravity = false;
        var d = a.AddComponent<Damagable>();
        d.nomHits = 1;
        d.removeOnDeath = true;
        d.explodeOnDeathGO = Dust;
        d.explodeOnDeathTTL = 1f;
        var s = a.AddComponent<Asetroid2>();
        s.moveSpeed = speed;
        s.populationMinus = 1000000; // seven landings end the world
        s.effectOnHit = Impact;
        return a;
    });

    static void BuildTyping()
    {
        // Build comes first because the screens below need the HUD displays it creates.
        var game = Build<MathGameScript>(Asteroid);
        game.onPressAC = SoundKit.Click;
        game.onDeleteAC = SoundKit.Click;
        RoundSceneKit.Screens<MadPlayState>(MathGames.Defence.ShownTitle(), MathGames.Defence.Texts.Get("instructions"), MathGames.Defence.ShownTitle(),
            game.scoreGT, game.roundGT, game.multGT, game.populationGT);
        // MathBot looks for a MathGameScript and only idles without one, so it fits this variant
        // and not the clicking one.
        new SceneObject("Bot").AddComponent<MathBot>();
    }

    static void BuildClicking()
    {
        var game = Build<ClickGameScript>(FastAsteroid);
        RoundSceneKit.Screens<BoardPlayState>(MathGames.Click.ShownTitle(), MathGames.Click.Texts.Get("instructions"), MathGames.Click.ShownTitle(),
            game.scoreGT, game.roundGT, game.multGT, game.populationGT);
        new SceneObject("Bot").AddComponent<ClickBot>();
    }

    /// <summary>Space, the Earth, the HUD and the spawner's three rounds, with the given rules script.</summary>
    static T Build<T>(ObjectTemplate asteroid) where T : MathBaseGameScript, new()
    {
        var cam = SceneParts.MainCamera(new Vector3(0, 62, 0), Vector3.Zero, new Color(0.02f, 0.02f, 0.06f), 45f);
        // Turned to look straight down from a height of 62, which makes x and z the plane of play
        // and -z the lower side of the screen.
        cam.Transform.Rotation = Maths.Euler(90, 0, 0);
        SceneParts.Sun(60, -40, 1.2f, ambient: new Color(0.25f, 0.25f, 0.35f));
        for (int i = 0; i < 140; i++)
        {
            var star = Primitives.Create(PrimitiveType.Sphere, "Star", new Color(0.9f, 0.9f, 1f) * Rand.Range(0.4f, 1f), "Unlit/Color");
            // At y = -30 the stars lie below the Earth, which stays at the origin, so they show
            // behind everything. They are unlit, so the sun does not shade them.
            star.Transform.Position = new Vector3(Rand.Range(-60f, 60f), -30, Rand.Range(-35f, 35f));
            star.Transform.LocalScale = new Vector3(Rand.Range(0.15f, 0.4f));
        }

        var earth = Primitives.Create(PrimitiveType.Sphere, "Earth", new Color(0.15f, 0.4f, 0.9f));
        earth.Transform.LocalScale = new Vector3(7f);
        earth.AddComponent<SphereCollider>().IsTrigger = true;
        earth.AddComponent<Earth>();
        // Positions and sizes are in the Earth's local units, so its scale of 7 multiplies them: a
        // land of 0.45 is 3.15 wide. Each y is positive, which puts the land on the side facing
        // the camera.
        foreach (var (p, s) in new[] { (new Vector3(0.2f, 0.35f, 0.1f), 0.45f), (new Vector3(-0.25f, 0.3f, -0.2f), 0.35f), (new Vector3(0.05f, 0.4f, -0.3f), 0.25f) })
        {
            var land = Primitives.Create(PrimitiveType.Sphere, "Land", new Color(0.25f, 0.65f, 0.3f));
            land.Transform.SetParent(earth.Transform, false);
            land.Transform.LocalPosition = p;
            land.Transform.LocalScale = new Vector3(s, s * 0.5f, s);
        }

        var game = RoundSceneKit.Rules<T>();
        game.scoreGT = RoundSceneKit.Hud("Score", 0.02f, 0.97f, size: 26);
        game.scorePrefix = MathGames.Shared.Get("score");
        game.roundPrefix = MathGames.Shared.Get("rounds_left");
        game.roundGT = RoundSceneKit.Hud("Rounds", 0.02f, 0.92f, size: 22);
        game.multGT = RoundSceneKit.Hud("Mult", 0.98f, 0.97f, TextAnchor.UpperRight, 26, RoundSceneKit.Gold);
        game.populationGT = RoundSceneKit.Hud("Population", 0.98f, 0.92f, TextAnchor.UpperRight, 22);
        game.multPrefix = MathGames.Shared.Get("mult");
        game.populationPrefix = MathGames.Shared.Get("population");
        game.onEarthHitAC = SoundKit.Explosion;
        game.onNextRoundAC = SoundKit.PostHit;
        game.onFailAC = SoundKit.Miss;
        game.onWinAC = SoundKit.GoalCheer;
        // Relies on the rules object already having its AudioSource. MathGameScript reaches audio0
        // through a null check, so there a missing source only silences the fail sound.
        game.audio0 = game.GetComponent<AudioSource>();

        var spawnerObj = new SceneObject("Spawner");
        var ring = spawnerObj.AddComponent<SpawnCircle>();
        (ring.radius, ring.maxRadius, ring.angleChangePerSpawn) = (24f, 27f, 67f);
        var spawner = spawnerObj.AddComponent<Spawner>();
        spawner.spawner = ring;
        spawner.roundDelay = 1.5f;
        var rounds = new List<SpawnerRound>();
        // One inner array per round. MathRound goes through it in turn, so the third round's rocks
        // get MULT, RAND, MULT and so on, while the first round has PLUS alone.
        MathQuestion.Operand[][] ops = [[MathQuestion.Operand.PLUS], [MathQuestion.Operand.PLUS, MathQuestion.Operand.MINUS], [MathQuestion.Operand.MULT, MathQuestion.Operand.RAND]];
        // Later rounds get more rocks at a shorter interval: r = 0 gives 3 to 5 and a cooldown of
        // 2.2, r = 2 gives 5 to 7 and 1.4. The cooldown formula stays positive up to r = 5 (0.2)
        // and falls below zero at r = 6, so a longer list needs another formula.
        for (int r = 0; r < ops.Length; r++)
        {
            var roundObj = new SceneObject("Round" + (r + 1));
            roundObj.Transform.SetParent(spawnerObj.Transform, false);
            var round = roundObj.AddComponent<MathRound>();
            round.quientOffset = new Vector3(0, 0, -2.2f); // seen from above: just below the rock on screen
            round.objectsToSpawn = [asteroid];
            (round.minToSpawn, round.maxToSpawn) = (3 + r, 5 + r);
            (round.cooldownTime, round.reloadTime) = (2.2f - 0.4f * r, 2f);
            // The asteroid doubles the ranges: 1..4 becomes 2..8.
            round.mathObject = [.. ops[r].Select(o => new MathQuestion { operand = o, minA = 1, maxA = 5, minB = 1, maxB = 5 })];
            rounds.Add(round);
        }
        spawner.rounds = [.. rounds];
        return game;
    }
}
