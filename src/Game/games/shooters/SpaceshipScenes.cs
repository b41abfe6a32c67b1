using System.Numerics;
using Ludora.Engine;
using static LudoraGames.SceneData.ShooterKit;

namespace LudoraGames.SceneData;

/// <summary>
/// The spaceship game's three sectors. The ship flies on by itself over a wide plain inside a bounds zone; it
/// loops back on leaving the zone. Every enemy of the sector must go: gun towers on the ground, interceptors in
/// the air and, in the last, a mothership.
/// </summary>
public static class SpaceshipScenes
{
    // Towers stand tall enough that a ship flying low meets them level, at the height it can fly.
    const float Half = 70, MinAltitude = 6, MaxAltitude = 34, TowerHeight = 8;

    /// <summary>A sector: name, palette, tower places (x, z), interceptor count, whether the mothership waits, and an aggression factor.</summary>
    public sealed record Level(string Name, Palette Colors, Vector2[] Towers, int Interceptors, bool Mothership, float Pace);

    /// <summary>
    /// Spaces n points evenly on a circle of radius r, starting at turn, in radians. The second
    /// coordinate stands for world z. Ring(4, 22) gives about (22, 0), (0, 22), (-22, 0) and (0,
    /// -22).
    /// </summary>
    static Vector2[] Ring(int n, float r, float turn = 0) =>
        [.. Enumerable.Range(0, n).Select(i => new Vector2(MathF.Cos(turn + i * MathF.Tau / n) * r, MathF.Sin(turn + i * MathF.Tau / n) * r))];

    /// <summary>
    /// Enemies to clear come to 5, then 8 + 3 = 11, then 9 + 4 + 1 = 14. In each sector the rings
    /// have different radii, so towers do not overlap.
    /// </summary>
    public static readonly Level[] Levels =
    [
        new("Frontier", new(new(0.04f, 0.05f, 0.12f), new(0.16f, 0.20f, 0.26f), new(0.13f, 0.17f, 0.22f), new(0.3f, 0.4f, 0.5f), new(0.85f, 0.9f, 1f), new(0.5f, 0.85f, 1f)),
            Ring(5, 32, 0.3f), 0, false, 1f),
        new("Red Giant", new(new(0.12f, 0.04f, 0.05f), new(0.30f, 0.16f, 0.14f), new(0.25f, 0.13f, 0.12f), new(0.55f, 0.3f, 0.25f), new(0.85f, 0.9f, 1f), new(1f, 0.6f, 0.45f)),
            [.. Ring(4, 22), .. Ring(4, 45, 0.8f)], 3, false, 1.2f),
        new("Nebula", new(new(0.07f, 0.03f, 0.12f), new(0.22f, 0.14f, 0.30f), new(0.18f, 0.11f, 0.25f), new(0.45f, 0.3f, 0.6f), new(0.85f, 0.9f, 1f), new(0.85f, 0.6f, 1f)),
            [.. Ring(4, 25, 0.4f), .. Ring(5, 48)], 4, true, 1.35f),
    ];

    /// <summary>
    /// Has to stay below Levels: static fields are filled in the order they are written, and this
    /// one reads Levels at once. Build itself runs later, so it may use fields declared further
    /// down.
    /// </summary>
    public static readonly SceneDefinition[] Scenes = [.. Levels.Select((level, i) => new SceneDefinition(SceneName(i), () => Build(level, i)))];

    /// <summary>
    /// The part before the last underscore must be the same for all sectors: the result screen
    /// compares it, "spaceship" in "spaceship_2", to decide whether to offer Next.
    /// </summary>
    public static string SceneName(int index) => "spaceship_" + (index + 1);

    static readonly Color EnemyShotColor = new(1f, 0.4f, 0.3f);

    static void Build(Level level, int index)
    {
        var p = level.Colors;
        Common(p);
        var cam = SceneParts.MainCamera(new Vector3(0, 19, -54), new Vector3(0, 14, -30), p.Sky, 60);
        Floor(Half + 40, 10, p.TileA, p.TileB);
        Scenery(p);
        Zone();

        var texts = Spaceship.Entry.Texts;
        string name = texts.Get("level." + (index + 1), level.Name);
        var hud = new SceneObject("HUD");
        var player = Ship(p);
        cam.SceneObject.AddComponent<ChaseCamera>().target = player.Transform;
        var game = Rules<CleanseGameScript>(hud);
        game.cleanseType = CleanseGameScript.CleanseType.CT_ENEMIES;
        game.enemiesGT = HudText(hud, "Enemies", new Vector2(0.02f, 0.925f), TextAnchor.UpperLeft, 26, p.Accent);
        game.enemiesPrefix = texts.Get("enemies_left", "Enemies left:");
        game.victorySTR = string.Format(texts.Get("victory", "{0} secured!"), name);
        game.defeatSTR = texts.Get("defeat", "Ship lost");
        Hud(hud, player.GetComponent<Damagable>()!, texts.Get("spells", "Q Triple shot   E Shield"));
        HudText(hud, "Sector", new Vector2(0.5f, 0.975f), TextAnchor.UpperCenter, 26, p.Accent).Text = string.Format(texts.Get("sector", "Sector {0}: {1}"), index + 1, name);

        var blast = Burst("EnemyBlast", Warning, 60, 12, 0.9f, SoundKit.Explosion);
        foreach (var t in level.Towers) Tower(level, blast, new Vector3(t.X, 0, t.Y));
        for (int i = 0; i < level.Interceptors; i++)
        {
            float a = i * MathF.Tau / level.Interceptors;
            Interceptor(level, blast, new Vector3(MathF.Sin(a) * 40, 20 + i % 3 * 4, MathF.Cos(a) * 40 + 10), 0.85f + 0.15f * (i % 3));
        }
        if (level.Mothership) Mothership(level, blast);

        Screens(Spaceship.Entry, string.Format(texts.Get("goal", "Destroy every enemy in the {0} sector."), name), hud);
        new SceneObject("Bot").AddComponent<SpaceshipBot>();
    }

    /// <summary>The sector's edge: a bounds zone the ship flies inside, and beacons where it ends.</summary>
    static void Zone()
    {
        var z = new SceneObject("Sector") { Layer = ZoneLayer };
        // Centred at 40 and 120 tall, the box runs from -20 to 100, well beyond the ship's heights
        // of 6 to 34, so the ship can leave only through the sides.
        z.Transform.Position = new Vector3(0, 40, 0);
        var box = z.AddComponent<BoxCollider>();
        // A trigger, so the edge reports the ship's passing instead of stopping it like a wall.
        box.IsTrigger = true;
        box.Size = new Vector3(Half * 2, 120, Half * 2);
        z.AddComponent<OutOfBounds>().id = "sector";
    }

    static void Scenery(Palette p)
    {
        // The plain runs on far past the tiled floor, so turning at the sector's edge shows ground up to the
        // horizon instead of the floor's edge against the sky.
        var plain = Primitives.Create(PrimitiveType.Cube, "Plain", Color.Lerp(p.TileA, p.TileB, 0.5f));
        plain.Transform.Position = new Vector3(0, -0.55f, 0);
        plain.Transform.LocalScale = new Vector3(1800, 1, 1800);
        // Beacons along the edge, so the turn-back line is seen coming.
        for (int i = -3; i <= 3; i++)
            foreach (var (x, zz) in new[] { (i * Half / 3.5f, Half), (i * Half / 3.5f, -Half), (Half, i * Half / 3.5f), (-Half, i * Half / 3.5f) })
            {
                var beacon = Primitives.Create(PrimitiveType.Cylinder, "Beacon", new Color(1f, 0.75f, 0.3f), "Unlit/Color");
                beacon.Transform.Position = new Vector3(x, 3, zz);
                beacon.Transform.LocalScale = new Vector3(0.6f, 3, 0.6f);
            }
        // Mesas: rock shapes that show speed and height.
        var rng = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * (Half + 30), z = (float)(rng.NextDouble() * 2 - 1) * (Half + 30);
            float h = 1 + (float)rng.NextDouble() * 3.5f, w = 3 + (float)rng.NextDouble() * 6;
            Block("Mesa", new Vector3(x, h / 2, z), new Vector3(w, h, w * 0.8f), Color.Lerp(p.Wall, p.TileA, 0.4f));
        }
        // Stars, and far planets low on the sky.
        for (int i = 0; i < 70; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, up = 0.15f + (float)rng.NextDouble() * 1.2f;
            var star = Primitives.Create(PrimitiveType.Sphere, "Star", new Color(0.9f, 0.92f, 1f), "Unlit/Color");
            star.Transform.Position = new Vector3(MathF.Cos(a) * MathF.Cos(up), MathF.Sin(up), MathF.Sin(a) * MathF.Cos(up)) * 400;
            star.Transform.LocalScale = new Vector3(1.2f + (float)rng.NextDouble() * 1.5f);
        }
        Part(new SceneObject("Sky"), PrimitiveType.Sphere, "Planet", p.Accent with { A = 1 }, new Vector3(-260, 22, 380), new Vector3(60));
        Part(new SceneObject("Sky2"), PrimitiveType.Sphere, "Moon", new Color(0.8f, 0.8f, 0.85f), new Vector3(300, 16, -320), new Vector3(24));
    }

    static SceneObject Ship(Palette p)
    {
        var o = new SceneObject("Player") { Tag = "Player", Layer = PlayerLayer };
        o.Transform.Position = new Vector3(0, 14, -Half + 12);
        o.AddComponent<SphereCollider>().Radius = 1.2f;
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        Part(o, PrimitiveType.Cube, "Hull", p.Player, Vector3.Zero, new Vector3(0.9f, 0.5f, 2.8f));
        Part(o, PrimitiveType.Cube, "Wings", new Color(0.5f, 0.55f, 0.7f), new Vector3(0, -0.05f, -0.3f), new Vector3(4f, 0.12f, 1.1f));
        Part(o, PrimitiveType.Cube, "Fin", new Color(0.5f, 0.55f, 0.7f), new Vector3(0, 0.45f, -1f), new Vector3(0.12f, 0.7f, 0.8f));
        Part(o, PrimitiveType.Sphere, "Canopy", new Color(0.3f, 0.7f, 1f), new Vector3(0, 0.3f, 0.4f), new Vector3(0.5f, 0.4f, 0.9f));
        Part(o, PrimitiveType.Sphere, "Engine", new Color(1f, 0.6f, 0.2f), new Vector3(0, 0, -1.5f), new Vector3(0.6f, 0.6f, 0.5f), "Unlit/Color");
        var d = o.AddComponent<Damagable>();
        d.nomHits = 15;
        d.maxMana = 100;
        d.manaRegenRate = 6;
        d.explodeOnDeathGO = Burst("ShipBlast", p.Player, 80, 12, 1f, SoundKit.Explosion);
        d.explodeOnDeathOffset = Vector3.Zero;
        var hit = o.AddComponent<AudioSource>();
        hit.Clip = SoundKit.PostHit;
        hit.PlayOnAwake = false;
        hit.Volume = 0.5f;
        var shot = Shot("ShipShot", new Color(0.5f, 1f, 0.9f), 1, 1.1f, 0.4f);
        SimpleGun gun(float x)
        {
            var g = Gun(o, "Gun", new Vector3(x, 0, 1.2f), shot, 75, 0.16f, SoundKit.Laser, 0.2f);
            g.isPlayer = true;
            g.spread = 10;
            g.sameHeight = false;
            return g;
        }
        var ship = o.AddComponent<SpaceshipPlayer>();
        ship.guns = [gun(-1.4f), gun(1.4f)];
        ship.moveSpeed = 20;
        ship.upSpeed = 9;
        (ship.pitchSpeed, ship.breakPitchSpeed) = (40, 60);
        (ship.yawSpeed, ship.breakYawSpeed, ship.maxYawSpeed) = (2.5f, 4, 1.6f);
        var keep = o.AddComponent<Constraint>();
        keep.constraintY = true;
        keep.yAxis = new Vector2(MinAltitude, MaxAltitude);
        var triple = o.AddComponent<TripleShotSpell>();
        (triple.spellKey, triple.spellMessage, triple.powerupTime) = (Key.Q, Shared.Get("triple_shot", "Triple Shot!"), 8);
        var shield = o.AddComponent<ShieldSpell>();
        (shield.spellKey, shield.spellMessage, shield.powerupTime) = (Key.E, Shared.Get("shield", "Shield!"), 6);
        shield.shieldGO = Part(o, PrimitiveType.Sphere, "Shield", new Color(0.5f, 0.8f, 1f, 0.3f), Vector3.Zero, new Vector3(4.6f, 2.4f, 4.6f), "Transparent/Diffuse");
        return o;
    }

    // ---- enemies ----

    static SimpleGun EnemyGun(SceneObject on, Vector3 at, float speed, float cooldown, float size = 0.5f) =>
        Gun(on, "Gun", at, Shot("EnemyShot", EnemyShotColor, 1, 2.2f, size), speed, cooldown, SoundKit.Laser, 0.15f);

    /// <summary>A gun tower on the ground that turns on the ship within range.</summary>
    static void Tower(Level level, ObjectTemplate blast, Vector3 at)
    {
        var o = EnemyBody("Tower", 2.2f, 5, 150, blast, body: false);
        // The root is the tower's head, at height 8, and the pylon and base hang below it. The hit
        // sphere of radius 2.2 is centred here, so shots at the pylon's lower half miss it.
        o.Transform.Position = at + new Vector3(0, TowerHeight, 0);
        // A cylinder is two units tall at scale 1, so half of TowerHeight as scale fills the 8
        // units down to the ground.
        Part(o, PrimitiveType.Cylinder, "Pylon", new Color(0.35f, 0.3f, 0.35f), new Vector3(0, -TowerHeight / 2, 0), new Vector3(1.6f, TowerHeight / 2, 1.6f));
        Part(o, PrimitiveType.Cylinder, "Base", new Color(0.3f, 0.26f, 0.3f), new Vector3(0, -TowerHeight + 0.5f, 0), new Vector3(4, 0.5f, 4));
        Part(o, PrimitiveType.Sphere, "Head", new Color(0.9f, 0.35f, 0.3f), Vector3.Zero, new Vector3(2.4f));
        Part(o, PrimitiveType.Sphere, "Light", new Color(1f, 0.9f, 0.4f), new Vector3(0, 1.2f, 0), new Vector3(0.6f), "Unlit/Color");
        var e = o.AddComponent<TurretEnemy>();
        (e.attackRange, e.lookAtTarget) = (38, true);
        // Pace acts twice, on shot speed and on the wait between shots: at 1.2 they are 38.4 and
        // 1.33 seconds. A shot living 2.2 seconds flies over 70 units, well past the range of 38.
        e.gun = EnemyGun(o, new Vector3(0, 0.4f, 1.6f), 32 * level.Pace, 1.6f / level.Pace);
        e.gun.sameHeight = false;
    }

    /// <summary>A fighter that chases the ship through the air and, close enough, holds and fires.</summary>
    static void Interceptor(Level level, ObjectTemplate blast, Vector3 at, float speed)
    {
        var o = EnemyBody("Interceptor", 1.3f, 3, 200, blast);
        o.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeRotation;
        o.Transform.Position = at;
        Part(o, PrimitiveType.Cube, "Body", new Color(0.95f, 0.55f, 0.2f), Vector3.Zero, new Vector3(1.2f, 0.5f, 2f));
        Part(o, PrimitiveType.Cube, "Wings", new Color(0.4f, 0.2f, 0.1f), new Vector3(0, 0, -0.3f), new Vector3(3f, 0.1f, 0.7f));
        var e = o.AddComponent<HunterKillerEnemy>();
        // Each a little faster or slower than the next, so a pack does not fly as one; they hold off to fire from
        // a distance the ship can come round at them from, instead of sitting on its tail.
        (e.moveSpeed, e.attackRange, e.agroRange) = (11 * level.Pace * speed, 32, 70);
        e.gun = EnemyGun(o, new Vector3(0, 0, 1.4f), 30 * level.Pace, 1.3f / level.Pace, 0.4f);
        e.gun.sameHeight = false;
    }

    /// <summary>The last sector's boss: a slow-turning saucer high over the middle with a fan of three guns.</summary>
    static void Mothership(Level level, ObjectTemplate blast)
    {
        // Its 40 points of health take 40 ordinary hits from the ship's shots, which do 1 damage
        // each. It has no rigidbody, so it stays where it is put.
        var o = EnemyBody("Mothership", 5, 40, 2500, blast, body: false);
        o.Transform.Position = new Vector3(0, 22, 15);
        Part(o, PrimitiveType.Cylinder, "Disc", new Color(0.6f, 0.55f, 0.75f), Vector3.Zero, new Vector3(12, 0.8f, 12));
        Part(o, PrimitiveType.Sphere, "Dome", new Color(0.85f, 0.3f, 0.55f), new Vector3(0, 0.8f, 0), new Vector3(5, 3, 5));
        // Three lamps a third of a turn apart, 5.6 units out, just inside the rim of a disc of
        // radius 6.
        foreach (var a in new[] { 0f, 120, 240 })
            Part(o, PrimitiveType.Sphere, "Lamp", new Color(1f, 0.85f, 0.4f), Vector3.Transform(new Vector3(0, -0.2f, 5.6f), Maths.AngleAxis(a, Maths.Up)), new Vector3(0.8f), "Unlit/Color");
        o.AddComponent<BossScript>();
        var e = o.AddComponent<TurretEnemy>();
        (e.attackRange, e.lookAtTarget) = (50, true);
        // Only the shot speed follows Pace, 30 * 1.35 = 40.5 in the last sector; the 0.8 second
        // wait is fixed. Each firing sends three shots.
        e.gun = EnemyGun(o, new Vector3(0, -0.6f, 0), 30 * level.Pace, 0.8f, 0.7f);
        (e.gun.projectilesPerShot, e.gun.spread, e.gun.sameHeight) = (3, 20, false);
    }
}
