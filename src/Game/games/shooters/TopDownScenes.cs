using System.Numerics;
using Ludora.Engine;
using static LudoraGames.SceneData.ShooterKit;

namespace LudoraGames.SceneData;

/// <summary>
/// The twin-stick shooter's three arenas. The arena is turned 45 degrees, as the player's stick is, so "up" on
/// the stick runs up the screen; the camera looks down it from behind. Rounds come from a ring of spawn points.
/// </summary>
public static class TopDownScenes
{
    /// <summary>
    /// Half is the reach from the centre to a wall. The camera's distance and the spawn ring follow
    /// from it, but the pillar positions do not, so a smaller arena needs those moved by hand.
    /// </summary>
    const float Half = 15, Yaw = 45;

    /// <summary>One round: how many come (min, max), the cool-down between them, and who comes, in turn.</summary>
    public sealed record Round(int Min, int Max, float Cooldown, params string[] Who);

    /// <summary>An arena: name, palette, enemy speed factor, its rounds and the pillars (arena-local x, z).</summary>
    public sealed record Level(string Name, Palette Colors, float Pace, Round[] Rounds, Vector2[] Pillars);

    /// <summary>
    /// Must stay above Levels: static initialisers run in textual order, so a later Cross would
    /// still be null when Levels reads it.
    /// </summary>
    static readonly Vector2[] Cross = [new(-6, -6), new(6, -6), new(-6, 6), new(6, 6)];

    public static readonly Level[] Levels =
    [
        new("Outpost", new(new(0.09f, 0.12f, 0.16f), new(0.22f, 0.28f, 0.30f), new(0.19f, 0.24f, 0.27f), new(0.42f, 0.48f, 0.52f), new(0.3f, 0.8f, 1f), new(0.4f, 0.85f, 1f)), 1f,
            [new(6, 8, 0.8f, "crawler"), new(8, 10, 0.65f, "crawler", "crawler", "hunter"), new(10, 12, 0.55f, "hunter", "crawler")],
            Cross),
        new("Foundry", new(new(0.14f, 0.08f, 0.06f), new(0.30f, 0.22f, 0.18f), new(0.26f, 0.19f, 0.15f), new(0.55f, 0.36f, 0.24f), new(0.3f, 0.8f, 1f), new(1f, 0.65f, 0.3f)), 1.15f,
            [new(7, 9, 0.7f, "crawler", "crawler", "hunter"), new(9, 11, 0.6f, "crawler", "crawler", "hunter"), new(10, 12, 0.55f, "hunter", "crawler", "hunter"), new(12, 14, 0.5f, "crawler", "hunter", "crawler")],
            [new(0, -7), new(-7, 0), new(7, 0), new(0, 7)]),
        new("Reactor", new(new(0.06f, 0.05f, 0.12f), new(0.20f, 0.18f, 0.30f), new(0.16f, 0.15f, 0.25f), new(0.45f, 0.36f, 0.66f), new(0.3f, 0.8f, 1f), new(0.85f, 0.55f, 1f)), 1.3f,
            [new(8, 10, 0.65f, "crawler", "crawler", "hunter"), new(10, 12, 0.55f, "hunter", "crawler", "crawler"), new(11, 13, 0.5f, "hunter", "hunter", "crawler"), new(12, 14, 0.45f, "crawler", "hunter"), new(1, 1, 1f, "brute")],
            [.. Cross, new(0, 0)]),
    ];

    /// <summary>
    /// Each lambda captures its own level and index, and builds nothing until the definition is
    /// run. Reads Levels, so it must stay below it.
    /// </summary>
    public static readonly SceneDefinition[] Scenes = [.. Levels.Select((level, i) => new SceneDefinition(SceneName(i), () => Build(level, i)))];

    /// <summary>
    /// The index counts from zero and the names from one, so 0 gives topdown_1.
    /// </summary>
    public static string SceneName(int index) => "topdown_" + (index + 1);

    static readonly Color PlayerShotColor = new(0.45f, 0.95f, 1f), EnemyShotColor = new(1f, 0.45f, 0.3f);

    /// <summary>
    /// Turns an arena-local point into world space by the same yaw as the arena object. The turn is
    /// about the vertical, so y passes through unchanged: (0, -18.75) at height 34 lands about 13.3
    /// from the centre along both x and z, still at 34.
    /// </summary>
    static Vector3 World(float x, float z, float y = 0) => Vector3.Transform(new Vector3(x, y, z), Maths.AngleAxis(Yaw, Maths.Up));

    static void Build(Level level, int index)
    {
        var p = level.Colors;
        Common(p);
        // The camera sits behind the arena's lower edge, turned with it, and looks down at its middle.
        SceneParts.MainCamera(World(0, -Half * 1.25f, 34), World(0, -1.2f), p.Sky, 50);

        var arena = new SceneObject("Arena");
        arena.Transform.Rotation = Maths.AngleAxis(Yaw, Maths.Up);
        Floor(Half, 2.5f, p.TileA, p.TileB).Transform.SetParent(arena.Transform, false);
        foreach (var w in Walls(Half, 1.2f, p.Wall)) w.Transform.SetParent(arena.Transform, false);
        foreach (var (pillar, i) in level.Pillars.Select((v, i) => (v, i)))
        {
            var b = Block("Pillar" + i, new Vector3(pillar.X, 1.25f, pillar.Y), new Vector3(1.6f, 2.5f, 1.6f), p.Wall);
            b.Transform.SetParent(arena.Transform, false);
        }

        var texts = TopDownShooter.Entry.Texts;
        string name = texts.Get("level." + (index + 1), level.Name);
        var hud = new SceneObject("HUD");
        var player = Player(p);
        var game = Rules<RoundGameScript>(hud);
        game.roundGT = HudText(hud, "Round", new Vector2(0.02f, 0.925f), TextAnchor.UpperLeft, 26, p.Accent);
        game.roundsRemaningSTR = texts.Get("rounds_left", "Rounds left: "); // the floating message adds no space of its own
        game.victorySTR = string.Format(texts.Get("victory", "{0} cleared!"), name);
        game.defeatSTR = texts.Get("defeat", "You were overrun");
        game.playerPowerbar = Hud(hud, player.GetComponent<Damagable>()!, texts.Get("spells", "Q Triple shot   E Shield   R Nuke")).health;
        var arenaLabel = HudText(hud, "Arena", new Vector2(0.5f, 0.975f), TextAnchor.UpperCenter, 26, p.Accent);
        arenaLabel.Text = string.Format(texts.Get("arena", "Arena {0}: {1}"), index + 1, name);

        var shooter = player.GetComponent<TopDownShooterPlayer>()!;
        shooter.moveJoy = TouchPad("MoveStick", new Vector2(0.16f, 0.24f), new Vector2(260, 260));
        shooter.fireJoy = TouchPad("FireStick", new Vector2(0.84f, 0.24f), new Vector2(260, 260));

        Spawners(level);
        Screens(TopDownShooter.Entry, string.Format(texts.Get("goal", "Survive {0} rounds in the {1}."), level.Rounds.Length, name), hud);
        new SceneObject("Bot").AddComponent<TopDownBot>();
    }

    static SceneObject Player(Palette p)
    {
        var o = new SceneObject("Player") { Tag = "Player", Layer = PlayerLayer };
        o.Transform.Position = new Vector3(0, 1, 0);
        var cc = o.AddComponent<CharacterController>();
        cc.Radius = 0.6f;
        cc.Height = 2;
        Part(o, PrimitiveType.Capsule, "Body", p.Player, Vector3.Zero, new Vector3(1.1f, 0.9f, 1.1f));
        Part(o, PrimitiveType.Sphere, "Visor", new Color(0.1f, 0.12f, 0.2f), new Vector3(0, 0.45f, 0.38f), new Vector3(0.6f, 0.3f, 0.35f));
        Part(o, PrimitiveType.Cube, "Barrel", new Color(0.85f, 0.88f, 0.92f), new Vector3(0.35f, 0, 0.6f), new Vector3(0.22f, 0.22f, 0.8f));
        Shadow(o, 1.4f, 0.98f);
        // The bot's choices hang on these numbers: it casts once mana reaches 100, and picks the
        // shield when health is under 0.4 * 20 = 8.
        var d = o.AddComponent<Damagable>();
        d.nomHits = 20;
        d.maxMana = 100;
        d.manaRegenRate = 7;
        d.explodeOnDeathGO = Burst("PlayerBlast", p.Player, 60, 9, 0.9f, SoundKit.Explosion);
        d.explodeOnDeathOffset = Vector3.Zero;
        var hit = o.AddComponent<AudioSource>();
        hit.Clip = SoundKit.PostHit;
        hit.PlayOnAwake = false;
        hit.Volume = 0.5f;
        var gun = Gun(o, "Gun", new Vector3(0.35f, 0, 1.1f), Shot("PlayerShot", PlayerShotColor, 1, 1.2f), 30, 0.14f, SoundKit.Laser, 0.25f);
        gun.isPlayer = true;
        gun.spread = 18; // fans the triple shot
        var player = o.AddComponent<TopDownShooterPlayer>();
        player.moveSpeed = 8;
        player.gun = gun;
        // Walking and pad aiming are turned by this angle, so it has to equal the arena's, or "up"
        // on the stick would run slantwise across the screen.
        player.yawAngle = Yaw;
        Spells(o, p.Player);
        return o;
    }

    /// <summary>The three spells on one mana pool: Q triple shot, E shield, R nuke.</summary>
    public static void Spells(SceneObject player, Color shieldColor)
    {
        var triple = player.AddComponent<TripleShotSpell>();
        (triple.spellKey, triple.spellMessage, triple.powerupTime) = (Key.Q, Shared.Get("triple_shot", "Triple Shot!"), 8);
        var shield = player.AddComponent<ShieldSpell>();
        (shield.spellKey, shield.spellMessage, shield.powerupTime) = (Key.E, Shared.Get("shield", "Shield!"), 6);
        shield.shieldGO = Part(player, PrimitiveType.Sphere, "Shield", shieldColor with { A = 0.35f }, Vector3.Zero, new Vector3(2.4f), "Transparent/Diffuse");
        var nuke = player.AddComponent<NukeSpell>();
        (nuke.spellKey, nuke.spellMessage) = (Key.R, Shared.Get("nuke", "Nuke!"));
    }

    static void Spawners(Level level)
    {
        var root = new SceneObject("Spawner");
        var ring = root.AddComponent<SpawnCircle>();
        // Clear of the walls by the brute's girth, so nothing is born in a wall and pushed out of the arena.
        (ring.radius, ring.maxRadius, ring.yMinHeight, ring.yMaxHeight, ring.angleChangePerSpawn) = (Half - 4f, Half - 3f, 1, 1, 137);
        var spawner = root.AddComponent<Spawner>();
        spawner.spawner = ring;
        spawner.roundDelay = 2;
        var blast = Burst("EnemyBlast", Warning, 40, 8, 0.7f, SoundKit.Explosion);
        var made = new Dictionary<string, ObjectTemplate>
        {
            ["crawler"] = Crawler(level.Pace, blast),
            ["hunter"] = Hunter(level.Pace, blast),
            ["brute"] = Brute(level.Pace, blast),
        };
        spawner.rounds = [.. level.Rounds.Select((r, i) =>
        {
            var o = new SceneObject("Round" + (i + 1));
            o.Transform.SetParent(root.Transform, false);
            var round = o.AddComponent<SpawnerRound>();
            // A round brings one more than the count it draws.
            (round.minToSpawn, round.maxToSpawn, round.cooldownTime, round.reloadTime) = (r.Min - 1, r.Max - 1, r.Cooldown, 1);
            round.objectsToSpawn = [.. r.Who.Select(w => made[w])];
            return round;
        })];
    }

    // ---- enemies ----

    /// <summary>A spiky red ball that rolls at the player and blows up beside him.</summary>
    static ObjectTemplate Crawler(float pace, ObjectTemplate blast) => new("Crawler", () =>
    {
        var o = EnemyBody("Crawler", 0.6f, 2, 50, blast);
        Part(o, PrimitiveType.Sphere, "Core", Danger, Vector3.Zero, new Vector3(1.2f));
        // Position and rotation use the same angle, so a spike's long side of 0.5 points outward:
        // centred 0.6 from the middle, it reaches from 0.35 to 0.85.
        foreach (var a in new[] { 0f, 90, 180, 270 })
            Part(o, PrimitiveType.Cube, "Spike", new Color(0.35f, 0.08f, 0.08f), Vector3.Transform(new Vector3(0, 0, 0.6f), Maths.AngleAxis(a, Maths.Up)), new Vector3(0.25f, 0.25f, 0.5f))
                .Transform.LocalRotation = Maths.AngleAxis(a, Maths.Up);
        Shadow(o, 1.2f, 0.98f);
        // Only the speed scales with pace: 4.2 in Outpost and 5.46 in Reactor, both under the
        // player's 8, so he can outrun it.
        var e = o.AddComponent<ZombieExploderEnemy>();
        (e.moveSpeed, e.attackRange, e.explodeDamage) = (4.2f * pace, 1.7f, 3);
        return o;
    }) { Pooled = true };

    /// <summary>A squat tank that closes in and, within range, stops to shoot.</summary>
    static ObjectTemplate Hunter(float pace, ObjectTemplate blast) => new("Hunter", () =>
    {
        var o = EnemyBody("Hunter", 0.8f, 4, 120, blast);
        Part(o, PrimitiveType.Cube, "Hull", new Color(0.62f, 0.32f, 0.85f), Vector3.Zero, new Vector3(1.5f, 0.8f, 1.5f));
        Part(o, PrimitiveType.Cube, "Cannon", new Color(0.25f, 0.15f, 0.32f), new Vector3(0, 0.3f, 0.7f), new Vector3(0.3f, 0.3f, 0.9f));
        Shadow(o, 1.8f, 0.98f);
        var e = o.AddComponent<HunterKillerEnemy>();
        (e.moveSpeed, e.attackRange) = (2.6f * pace, 8);
        // Pace multiplies the gun's first number and divides the second: at Reactor's 1.3 they
        // become 14.3 and 1.
        e.gun = Gun(o, "Gun", new Vector3(0, 0.3f, 1.3f), Shot("EnemyShot", EnemyShotColor, 1, 1.6f), 11 * pace, 1.3f / pace, SoundKit.Laser, 0.15f);
        return o;
    }) { Pooled = true };

    /// <summary>The last round's boss: a big slow tank with three cannons and a lot of armour.</summary>
    static ObjectTemplate Brute(float pace, ObjectTemplate blast) => new("Brute", () =>
    {
        var o = EnemyBody("Brute", 1.5f, 40, 1500, blast);
        // Its body stands on the floor, not in it: it cannot rise out of the floor (its height is held), and the
        // floor pushed it out sideways, through the wall.
        o.GetComponent<SphereCollider>()!.Center = new Vector3(0, 0.55f, 0);
        Part(o, PrimitiveType.Cube, "Hull", new Color(0.85f, 0.25f, 0.4f), Vector3.Zero, new Vector3(3f, 1.4f, 3f));
        Part(o, PrimitiveType.Sphere, "Dome", new Color(0.45f, 0.1f, 0.2f), new Vector3(0, 0.7f, 0), new Vector3(1.8f, 1.2f, 1.8f));
        Shadow(o, 3.6f, 0.98f);
        o.AddComponent<BossScript>();
        var e = o.AddComponent<HunterKillerEnemy>();
        (e.moveSpeed, e.attackRange) = (1.6f * pace, 10);
        var shot = Shot("BossShot", Warning, 2, 2f, 0.5f);
        e.gun = Gun(o, "Gun", new Vector3(0, 0.3f, 1.9f), shot, 10, 0.7f, SoundKit.Laser, 0.2f);
        e.gun.projectilesPerShot = 3;
        e.gun.spread = 25;
        return o;
    }) { Pooled = true };
}
