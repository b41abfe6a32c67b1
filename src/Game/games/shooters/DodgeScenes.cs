/*
 * Builds the dodge game's scenes from a table of levels. Each Levels entry becomes a
 * SceneDefinition whose delegate calls Build with that level and its index. Build sets up the
 * view, floor and walls, then the HUD, the craft and the rules, since later steps need those
 * objects, and after them the gems, the drone spawner, the screens and the bot. Gem and Drone
 * return templates, while Player and Drones create their objects at once. Craft, gems and drones
 * share the height y = 1, so play is flat.
 */
using System.Numerics;
using Ludora.Engine;
using static LudoraGames.SceneData.ShooterKit;

namespace LudoraGames.SceneData;

/// <summary>
/// The dodge game's three fields, seen from above. The craft cannot shoot: it collects every gem while drones
/// appear, hover and fire at it, and give up (blowing up, for points) after a while.
/// </summary>
public static class DodgeScenes
{
    /// <summary>
    /// Half the field's width, from the centre to the walls. The drones' spawn ring and hover
    /// radius derive from it, but the gem radii in Levels do not, so a smaller value could leave
    /// gems outside.
    /// </summary>
    const float Half = 11;

    /// <summary>A field: name, palette, gem places (x, z), drones at once (min, max), seconds between them, drone life and shot speed.</summary>
    public sealed record Level(string Name, Palette Colors, Vector2[] Gems, int MinDrones, int MaxDrones, float Cooldown, float DroneLife, float ShotSpeed);

    /// <summary>
    /// Spreads n points evenly round a circle of radius r, with turn in radians as the first angle.
    /// Ring(4, 9) gives about (9, 0), (0, 9), (-9, 0) and (0, -9). The Y of each point becomes
    /// world z when the gems are spawned.
    /// </summary>
    static Vector2[] Ring(int n, float r, float turn = 0) =>
        [.. Enumerable.Range(0, n).Select(i => new Vector2(MathF.Cos(turn + i * MathF.Tau / n) * r, MathF.Sin(turn + i * MathF.Tau / n) * r))];

    /// <summary>
    /// Ordered by difficulty: 8, 10 and 16 gems, with quicker drones and faster shots. It must stay
    /// above Scenes, because static fields are initialised in textual order and Scenes reads it.
    /// </summary>
    public static readonly Level[] Levels =
    [
        new("Meadow", new(new(0.08f, 0.14f, 0.12f), new(0.20f, 0.36f, 0.28f), new(0.17f, 0.31f, 0.24f), new(0.36f, 0.5f, 0.4f), new(0.95f, 0.95f, 1f), new(0.5f, 1f, 0.7f)),
            [.. Ring(4, 5, 0.8f), .. Ring(4, 9)], 3, 4, 1.4f, 8, 9),
        new("Canyon", new(new(0.16f, 0.09f, 0.06f), new(0.44f, 0.28f, 0.18f), new(0.38f, 0.24f, 0.15f), new(0.6f, 0.38f, 0.24f), new(0.95f, 0.95f, 1f), new(1f, 0.7f, 0.4f)),
            [.. Ring(5, 4), .. Ring(5, 8.5f, 0.6f)], 3, 4, 1.2f, 9, 11),
        new("Storm", new(new(0.05f, 0.06f, 0.14f), new(0.18f, 0.22f, 0.38f), new(0.15f, 0.18f, 0.32f), new(0.34f, 0.4f, 0.62f), new(0.95f, 0.95f, 1f), new(0.6f, 0.8f, 1f)),
            [.. Ring(4, 3, 0.4f), .. Ring(6, 6.5f), .. Ring(6, 9, 0.5f)], 4, 5, 0.9f, 10, 13),
    ];

    public static readonly SceneDefinition[] Scenes = [.. Levels.Select((level, i) => new SceneDefinition(SceneName(i), () => Build(level, i)))];

    /// <summary>
    /// Index counts from 0 and the name from 1, so the first field is "dodge_1".
    /// </summary>
    public static string SceneName(int index) => "dodge_" + (index + 1);

    static void Build(Level level, int index)
    {
        var p = level.Colors;
        Common(p);
        SceneParts.MainCamera(new Vector3(0, 27, -11.5f), new Vector3(0, 0, -0.8f), p.Sky, 50);
        Floor(Half, 2.2f, p.TileA, p.TileB);
        Walls(Half, 1.2f, p.Wall);

        var texts = DodgeGame.Entry.Texts;
        string name = texts.Get("level." + (index + 1), level.Name);
        var hud = new SceneObject("HUD");
        var player = Player(p);
        var game = Rules<DodgeGameScript>(hud);
        // Gem mode makes CleanseGameScript count gems instead of enemies, so shooting-down or
        // expiry of drones cannot win the round. The win comes from its frame check once no gem is
        // left.
        game.cleanseType = CleanseGameScript.CleanseType.CT_GEMS;
        game.enemiesGT = HudText(hud, "Gems", new Vector2(0.02f, 0.925f), TextAnchor.UpperLeft, 26, p.Accent);
        game.enemiesPrefix = texts.Get("gems_left", "Gems left:");
        // DodgeGameScript adds this to the points for each gem collected.
        game.gemBonus = 250;
        game.victorySTR = texts.Get("victory", "Every gem collected!");
        game.defeatSTR = texts.Get("defeat", "Shot down");
        Hud(hud, player.GetComponent<Damagable>()!, texts.Get("spells", "Space: Shield"));
        HudText(hud, "Field", new Vector2(0.5f, 0.975f), TextAnchor.UpperCenter, 26, p.Accent).Text = string.Format(texts.Get("field", "Field {0}: {1}"), index + 1, name);
        player.GetComponent<DodgePlayer>()!.moveJoy = TouchPad("MoveStick", new Vector2(0.16f, 0.24f), new Vector2(260, 260));

        var gem = Gem(p.Accent);
        // One template serves the whole field. The height of 1 matches the craft's, so that it can
        // touch them.
        foreach (var g in level.Gems) EngineObject.Spawn(gem, new Vector3(g.X, 1, g.Y), Quaternion.Identity);
        Drones(level);
        Screens(DodgeGame.Entry, string.Format(texts.Get("goal", "Collect all {0} gems in the {1} and dodge the drones' fire."), level.Gems.Length, name), hud);
        new SceneObject("Bot").AddComponent<DodgeBot>();
    }

    static SceneObject Player(Palette p)
    {
        var o = new SceneObject("Player") { Tag = "Player", Layer = PlayerLayer };
        o.Transform.Position = new Vector3(0, 1, -8);
        var cc = o.AddComponent<CharacterController>();
        cc.Radius = 0.6f;
        cc.Height = 1.2f;
        Part(o, PrimitiveType.Cube, "Hull", p.Player, Vector3.Zero, new Vector3(0.7f, 0.35f, 1.5f));
        Part(o, PrimitiveType.Cube, "Wings", new Color(0.55f, 0.6f, 0.75f), new Vector3(0, -0.05f, -0.2f), new Vector3(1.9f, 0.12f, 0.6f));
        Part(o, PrimitiveType.Sphere, "Canopy", new Color(0.3f, 0.7f, 1f), new Vector3(0, 0.2f, 0.15f), new Vector3(0.4f, 0.3f, 0.6f));
        var exhaust = Part(o, PrimitiveType.Sphere, "Exhaust", new Color(1f, 0.6f, 0.2f, 0.8f), new Vector3(0, 0, -0.95f), new Vector3(0.4f, 0.4f, 0.7f), "Unlit/Color");
        Shadow(o, 1.6f, 0.98f);
        var d = o.AddComponent<Damagable>();
        d.nomHits = 10;
        d.maxMana = 100;
        d.manaRegenRate = 9;
        d.explodeOnDeathGO = Burst("PlayerBlast", p.Player, 60, 9, 0.9f, SoundKit.Explosion);
        d.explodeOnDeathOffset = Vector3.Zero;
        var hit = o.AddComponent<AudioSource>();
        hit.Clip = SoundKit.PostHit;
        hit.PlayOnAwake = false;
        hit.Volume = 0.5f;
        var player = o.AddComponent<DodgePlayer>();
        player.moveSpeed = 7.5f;
        player.exhustTransform = exhaust.Transform;
        var shield = o.AddComponent<ShieldSpell>();
        (shield.spellKey, shield.spellMessage, shield.powerupTime) = (Key.Space, Shared.Get("shield", "Shield!"), 5);
        // At 2.6 across, the sphere encloses the wings, which are 1.9 wide.
        shield.shieldGO = Part(o, PrimitiveType.Sphere, "Shield", new Color(0.5f, 0.8f, 1f, 0.35f), Vector3.Zero, new Vector3(2.6f), "Transparent/Diffuse");
        return o;
    }

    static ObjectTemplate Gem(Color color)
    {
        // Made once outside the builder, so the gems of a field share one sparkle template.
        var sparkle = Burst("GemSparkle", color, 30, 6, 0.6f, SoundKit.PickUp);
        return new("Gem", () =>
        {
            var o = new SceneObject("Gem") { Layer = PickupLayer };
            // A trigger reports the craft's touch without blocking its flight.
            o.AddComponent<SphereCollider>().IsTrigger = true;
            o.GetComponent<SphereCollider>()!.Radius = 0.8f;
            // The Rotator sits on a child node, so the stone spins while the glow and shadow,
            // parented to the root, stay still. The stone's own 45 degree tilt is kept inside that
            // node.
            var spin = new SceneObject("Spin");
            spin.Transform.SetParent(o.Transform, false);
            spin.AddComponent<Rotator>().rotationSpeed = 120;
            var stone = Part(spin, PrimitiveType.Cube, "Stone", color, Vector3.Zero, new Vector3(0.7f));
            stone.Transform.LocalRotation = Maths.Euler(45, 0, 45);
            Part(o, PrimitiveType.Sphere, "Glow", color with { A = 0.22f }, Vector3.Zero, new Vector3(1.3f), "Transparent/Diffuse");
            Shadow(o, 0.9f, 0.98f);
            var g = o.AddComponent<Gem>();
            g.effectOnCollect = sparkle;
            g.effectOnCollectOsset = Vector3.Zero;
            g.effectOnCollectTTL = 1;
            return o;
        });
    }

    static void Drones(Level level)
    {
        var root = new SceneObject("Spawner");
        var ring = root.AddComponent<SpawnCircle>();
        (ring.radius, ring.maxRadius, ring.yMinHeight, ring.yMaxHeight, ring.angleChangePerSpawn) = (Half - 1.5f, Half - 1, 1, 1, 97);
        var spawner = root.AddComponent<Spawner>();
        spawner.spawner = ring;
        // The round ends by gems or by the craft's loss, not by drones running out, so the single
        // wave has to keep repeating.
        spawner.infinite = true;
        spawner.roundDelay = 0.5f;
        spawner.noEnemyTime = 0.2f;
        var drone = Drone(level);
        var o = new SceneObject("Wave");
        o.Transform.SetParent(root.Transform, false);
        var wave = o.AddComponent<SpawnerRound>();
        (wave.minToSpawn, wave.maxToSpawn, wave.cooldownTime, wave.reloadTime) = (level.MinDrones, level.MaxDrones, level.Cooldown, 0.5f);
        wave.objectsToSpawn = [drone];
        spawner.rounds = [wave];
    }

    /// <summary>A hovering drone: flies to a spot on the field, turns its gun on the craft and fires until its time is out.</summary>
    static ObjectTemplate Drone(Level level)
    {
        // The blast and shot templates are created once per field and captured by the builder, so
        // drones share them.
        var blast = Burst("DroneBlast", Warning, 36, 7, 0.6f, SoundKit.Explosion);
        var shot = Shot("DroneShot", new Color(1f, 0.4f, 0.35f), 1, 2.4f, 0.4f);
        // Drones are pooled, so a component that changes its own values during a drone's life has
        // to restore them in OnReuse, as EnemyLifetime does with its countdown.
        return new("Drone", () =>
        {
            var o = EnemyBody("Drone", 0.7f, 1, 40, blast);
            // The visible parts hang under this node, which DodgeEnemy gets as rotateNode, so they
            // can turn together apart from the root and its shadow.
            var turn = new SceneObject("Turn");
            turn.Transform.SetParent(o.Transform, false);
            Part(turn, PrimitiveType.Sphere, "Body", new Color(0.9f, 0.3f, 0.3f), Vector3.Zero, new Vector3(1.1f, 0.6f, 1.1f));
            Part(turn, PrimitiveType.Cube, "Eye", new Color(1f, 0.9f, 0.4f), new Vector3(0, 0.05f, 0.5f), new Vector3(0.35f, 0.2f, 0.2f));
            foreach (var x in new[] { -0.75f, 0.75f })
                Part(turn, PrimitiveType.Cylinder, "Rotor", new Color(0.3f, 0.3f, 0.35f), new Vector3(x, 0.25f, 0), new Vector3(0.7f, 0.03f, 0.7f));
            var exhaust = Part(turn, PrimitiveType.Sphere, "Exhaust", new Color(1f, 0.6f, 0.2f, 0.7f), new Vector3(0, 0, -0.6f), new Vector3(0.3f, 0.3f, 0.5f), "Unlit/Color");
            Shadow(o, 1.3f, 0.98f);
            var e = o.AddComponent<DodgeEnemy>();
            (e.moveSpeed, e.circleRadius) = (6, Half - 3);
            e.rotateNode = turn.Transform;
            e.exhustTransform = exhaust.Transform;
            e.gun = Gun(o, "Gun", new Vector3(0, 0, 0), shot, level.ShotSpeed, 1.1f, SoundKit.Laser, 0.12f);
            // The craft cannot shoot, so this timer is what clears drones: 8 seconds in Meadow, 9
            // in Canyon, 10 in Storm, after which EnemyLifetime calls killSelf on one still alive.
            o.AddComponent<EnemyLifetime>().seconds = level.DroneLife;
            return o;
        }) { Pooled = true };
    }
}
