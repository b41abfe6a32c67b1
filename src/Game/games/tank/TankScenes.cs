/*
 * Stores the tank levels as text maps and builds the chosen one into a scene. Scenes wraps each
 * level in a definition whose callback runs Build, which sets the global physics, layer and
 * navigation values, then makes the arena with its enemies, the player, the radar camera, the
 * rules object and the menu panels. The small helpers below assemble these from primitives, and
 * CellCentre is the one mapping from map cells to world positions. Enemy tanks, shells, bursts and
 * the HUD are templates held in static fields, so they outlive a single scene.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The tank game's three levels. A level is a map of 4-unit cells: '#' wall, 'B' raised deck (reached by the
/// ramps listed with the level), 'P' the tank's start, 'E' an enemy post, 'H' health pad, 'A' ammunition pad,
/// 'T' teleport pad sending to 't'. The right quarter of the window is the side panel: labels and the radar.
/// </summary>
public static class TankScenes
{
    /// <summary>
    /// Layer numbers, not masks: a mask is made with 1 &lt;&lt; layer. The collision rules in
    /// Build, the camera masks and the navigation layers all depend on objects carrying the right
    /// one.
    /// </summary>
    const int PlayerLayer = 8, EnemyLayer = 9, WallLayer = 10, GroundLayer = 11, PlayerShotLayer = 12, EnemyShotLayer = 13, PadLayer = 14, RadarLayer = 15, JunkLayer = 20;
    // Decks stand lower than a shell's flight: tanks on them and below them can trade fire over the edge.
    // Walls are cover for a tank, low enough for the chase camera to look over one at the tank's back.
    const float Cell = 4, DeckHeight = 0.8f, WallHeight = 2.5f;

    /// <summary>A ramp onto a deck: its foot cell, the direction it climbs (0 = +z, 90 = +x, …) and how many cells wide it is (to its right).</summary>
    public sealed record Ramp(int Column, int Row, float Yaw, int Cells = 1);

    /// <summary>
    /// EnemyTank uses a Level as a dictionary key. Record equality compares the two arrays by
    /// reference, so a lookup hits for the instances in Levels but not for a copy with rebuilt
    /// arrays.
    /// </summary>
    public sealed record Level(string Name, string Description, Color Ground, Color Walls, float AgroRange, float AttackRange,
        float EnemyHealth, float EnemyCooldown, string[] Map, Ramp[] Ramps);

    /// <summary>
    /// Position in this array fixes the scene name and the text keys, so inserting a level
    /// renumbers those after it. Rows should be as long as row 0, which CellCentre uses for
    /// centring, and each map needs a 'P'. A ramp's foot goes on an open cell beside the deck: in
    /// Canyon Run, columns 14 and 15 of row 5 climb towards +z onto the deck in row 4.
    /// </summary>
    public static readonly Level[] Levels =
    [
        new("Training Yard", "Three tanks guard the yard. Drive close, line up the turret and fire. Rest on a green pad to repair.",
            new(0.36f, 0.50f, 0.32f), new(0.72f, 0.66f, 0.54f), 34, 20, 2, 2.2f,
            [
                "################",
                "#..............#",
                "#..E.......E...#",
                "#..............#",
                "#....##..##....#",
                "#....#....#....#",
                "#..............#",
                "#......E.......#",
                "#..............#",
                "#...##....##...#",
                "#..............#",
                "#..H...P....A..#",
                "#..............#",
                "################",
            ], []),
        new("Canyon Run", "Five tanks hold the canyon and the deck above it. Climb the ramp, or take the blue pad across.",
            new(0.62f, 0.46f, 0.30f), new(0.52f, 0.36f, 0.26f), 40, 24, 3, 1.7f,
            [
                "##################",
                "#.....E......BBBB#",
                "#............BBEB#",
                "#..####..##..BBBB#",
                "#..#.........BBBB#",
                "#..#..E......#..t#",
                "#..#.....E...#...#",
                "#.........####...#",
                "#..A.............#",
                "#.....###....E...#",
                "#..T....P........#",
                "#.............H..#",
                "##################",
            ], [new(14, 5, 0, 2)]),
        new("Fortress", "Six tanks around the fortress, two on its walls. Use the pads and keep moving.",
            new(0.30f, 0.36f, 0.44f), new(0.50f, 0.52f, 0.60f), 48, 28, 3, 1.3f,
            [
                "####################",
                "#..E............E..#",
                "#..................#",
                "#....BBBBBBBBBB....#",
                "#....BE......EB....#",
                "#....B..####..B....#",
                "#....B..#..#..B....#",
                "#.......#.E#.......#",
                "#....B..#..#..B....#",
                "#....BBBB..BBBB....#",
                "#.........E........#",
                "#..H...T..P.t...A..#",
                "#..................#",
                "####################",
            ], [new(4, 5, 90), new(15, 5, -90)]),
    ];

    /// <summary>
    /// Must stay below Levels: static fields initialise in textual order and the spread reads
    /// Levels at once, so above it the array would still be null.
    /// </summary>
    public static readonly SceneDefinition[] Scenes = [.. Levels.Select((level, i) => new SceneDefinition(SceneName(i), () => Build(level, i)))];

    /// <summary>
    /// Names count from 1: index 0 gives "tank_1".
    /// </summary>
    public static string SceneName(int index) => "tank_" + (index + 1);

    /// <summary>
    /// Centres the map on the origin, with row 0 at the far +z edge. For a map of 16 by 14 cells,
    /// column 0 of row 0 lies at x = (0 - 7.5) * 4 = -30 and z = (6.5 - 0) * 4 = 26. Dividing by 2f
    /// keeps the half cell that integer division would lose on even sizes.
    /// </summary>
    static Vector3 CellCentre(Level level, int column, int row, float y = 0) =>
        new((column - (level.Map[0].Length - 1) / 2f) * Cell, y, ((level.Map.Length - 1) / 2f - row) * Cell);

    static void Build(Level level, int index)
    {
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.55f);
        Physics.Gravity = new Vector3(0, -20, 0);
        // Shells pass through each other, pads, blips and junk, which leaves tanks, walls and
        // ground for them to hit.
        foreach (int shot in new[] { PlayerShotLayer, EnemyShotLayer })
        {
            foreach (int other in new[] { PlayerShotLayer, EnemyShotLayer, PadLayer, RadarLayer, JunkLayer }) Physics.IgnoreLayerCollision(shot, other);
        }
        // Each side's shells also ignore that side's tanks, so a shell can't burst on the tank
        // that fires it and enemies don't shoot one another.
        Physics.IgnoreLayerCollision(PlayerShotLayer, PlayerLayer);
        Physics.IgnoreLayerCollision(EnemyShotLayer, EnemyLayer);
        // Keeps enemies from setting off the pads.
        Physics.IgnoreLayerCollision(PadLayer, EnemyLayer);
        // Flying tank parts don't push living tanks about, but they still meet walls and ground.
        Physics.IgnoreLayerCollision(JunkLayer, PlayerLayer);
        Physics.IgnoreLayerCollision(JunkLayer, EnemyLayer);
        // Blips hang over the tanks for the radar's sake and must not touch anything in the arena;
        // shells were excluded in the loop above.
        foreach (int l in new[] { PlayerLayer, EnemyLayer, WallLayer, GroundLayer, PadLayer, JunkLayer }) Physics.IgnoreLayerCollision(RadarLayer, l);

        // World size of the map, 64 by 56 for 16 by 14 cells. In the navigation settings,
        // StepHeight 0.5 is below DeckHeight 0.8, so an agent can't step straight onto a deck,
        // while a ramp's slope of about 11 degrees is well under MaxSlope 30. Raising the step or
        // steepening the ramps changes which routes enemies have.
        float width = level.Map[0].Length * Cell, depth = level.Map.Length * Cell;
        // Half-unit cells: the surface keeps a cell's whole width the radius off an edge, so with 1-unit cells a
        // one-cell (4-unit) ramp or deck lost every cell and the tanks on a deck stood on islands.
        Navigation.Settings = new NavigationSettings
        {
            Layers = (1 << GroundLayer) | (1 << WallLayer),
            CellSize = 0.5f,
            AgentRadius = 1.2f,
            AgentHeight = 2f,
            StepHeight = 0.5f,
            MaxSlope = 30,
            Area = new Bounds(Vector3.Zero, new Vector3(width / 2, 10, depth / 2)),
        };

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(55f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 0.95f;

        BuildArena(level);
        BuildPlayer(level);
        BuildRadar(level, width, depth);

        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<CTGameScript>();
        // Text keys count from 1, like the scene names: index 0 reads "desc.1".
        game.levelDesc = Tank.Entry.Texts.Get("desc." + (index + 1), level.Description);
        game.levelNumber = index + 1;
        game.onRocketHitAC = SoundKit.PostHit;
        game.guiObject = Hud;
        // Walls, ground and blips only, so the tanks appear on the radar as blips. BuildRadar sets
        // no mask on its camera; it is handed to the game script here.
        game.radarLayerMask = (1 << WallLayer) | (1 << GroundLayer) | (1 << RadarLayer);

        var init = Panel<CTInitState>("InitPanel", s =>
        {
            s.titleSTR = string.Format(Tank.Entry.Texts.Get("title", "Tank — Level {0}: {1}"), index + 1, Tank.Entry.Texts.Get("level." + (index + 1), level.Name));
        });
        // Panel left this one at its startPos; moving it to zero makes it the panel in place at
        // the start, while the other three stay at theirs.
        init.Transform.Position = Vector3.Zero;
        // The play and pause panels refer to each other, so play is made first, pause captures it,
        // and play gets its pauseState only after both exist.
        var play = Panel<CTPlayState>("PlayPanel", _ => { });
        var pause = Panel<CTPauseState>("PauseState", s =>
        {
            s.playState = play;
            s.levelSceneIndex = 0;
        });
        play.GetComponent<CTPlayState>()!.pauseState = pause;
        Panel<CTResultsState>("ResultsPanel", _ => { });
        new SceneObject("Bot").AddComponent<TankBot>();
    }

    /// <summary>
    /// Lays the floor, then reads the map cell by cell, and adds pads and ramps last. Enemies are
    /// spawned here too, as their posts are map characters.
    /// </summary>
    static void BuildArena(Level level)
    {
        float width = level.Map[0].Length * Cell, depth = level.Map.Length * Cell;
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", level.Ground);
        ground.Layer = GroundLayer;
        // The cube is 1 unit thick, so a centre at -0.5 puts the driving surface at y = 0, the
        // height the rest of the arena is measured from.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(width, 1, depth);
        ground.AddComponent<BoxCollider>();
        // A checker of slightly lighter tiles so driving reads.
        for (int r = 0; r < level.Map.Length; r++)
            for (int c = (r & 1); c < level.Map[r].Length; c += 2)
            {
                // Tiles get no collider: they are paint 0.01 thick on top of the ground, and tanks
                // rest on the ground's own box.
                var tile = Primitives.Create(PrimitiveType.Cube, "Tile", Color.Lerp(level.Ground, Color.White, 0.07f));
                tile.Transform.Position = CellCentre(level, c, r, 0.005f);
                tile.Transform.LocalScale = new Vector3(Cell, 0.01f, Cell);
            }

        // Pads wait in a list until the whole map is read, because a pad takes its teleport target
        // when it is made. In Fortress the 'T' comes before the 't' in its row, so a pad built on
        // the spot would get null. If a map had several 't' cells, the last one read would win.
        Transform? teleportTarget = null;
        var pads = new List<(Charger.ChargeType Type, Vector3 At)>();
        for (int r = 0; r < level.Map.Length; r++)
        {
            for (int c = 0; c < level.Map[r].Length; c++)
            {
                char ch = level.Map[r][c];
                var at = CellCentre(level, c, r);
                switch (ch)
                {
                    case '#':
                        // Raising the centre by half the height stands the block on y = 0; decks
                        // do the same.
                        Block("Wall", at + new Vector3(0, WallHeight / 2, 0), new Vector3(Cell, WallHeight, Cell), level.Walls, WallLayer);
                        break;
                    case 'B':
                        Block("Deck", at + new Vector3(0, DeckHeight / 2, 0), new Vector3(Cell, DeckHeight, Cell), Color.Lerp(level.Walls, level.Ground, 0.5f), GroundLayer);
                        break;
                    case 'E':
                        // The 'E' takes the place of the 'B' in the map, so a post on a deck needs
                        // its own block or the enemy would stand in a hole.
                        if (DeckAt(level, c, r)) Block("Deck", at + new Vector3(0, DeckHeight / 2, 0), new Vector3(Cell, DeckHeight, Cell), Color.Lerp(level.Walls, level.Ground, 0.5f), GroundLayer);
                        // The root starts 0.8 above its surface, so at 1.6 on a deck. The collider
                        // reaches 0.7 below the root, which leaves a gap of 0.1 instead of an
                        // overlap with the floor.
                        Spawn(EnemyTank(level), at + new Vector3(0, (DeckAt(level, c, r) ? DeckHeight : 0) + 0.8f, 0));
                        break;
                    case 'H': pads.Add((Charger.ChargeType.HEALTH, at)); break;
                    case 'A': pads.Add((Charger.ChargeType.WEAPON, at)); break;
                    case 'T': pads.Add((Charger.ChargeType.WARP, at)); break;
                    case 't':
                        var target = new SceneObject("TeleportTarget");
                        target.Transform.Position = at + new Vector3(0, 1, 0);
                        teleportTarget = target.Transform;
                        Ring(at, new Color(0.4f, 0.7f, 1f, 0.6f), 2.2f);
                        break;
                }
            }
        }
        foreach (var (type, at) in pads) Pad(type, at, teleportTarget);
        foreach (var ramp in level.Ramps)
        {
            // A plank from the ground up to the deck edge, a cell long.
            var turn = Maths.Euler(0, ramp.Yaw, 0);
            var right = Vector3.Transform(Vector3.UnitX, turn);
            // The listed cell is the leftmost as seen when climbing, so a wider ramp shifts right
            // by half of each extra cell: 2 cells move the centre 2 units.
            var foot = CellCentre(level, ramp.Column, ramp.Row) + right * ((ramp.Cells - 1) * Cell / 2);
            // Rise 0.8 over a run of 4 gives about 11.3 degrees.
            float slope = MathF.Atan2(DeckHeight, Cell) * 180 / MathF.PI;
            var plank = Primitives.Create(PrimitiveType.Cube, "Ramp", Color.Lerp(level.Walls, Color.White, 0.2f));
            plank.Layer = GroundLayer;
            // Lowering the tilted plank by 0.1 nearly hides its thickness: its top runs from about
            // 0.05 above the ground to about 0.05 above the deck, lips small enough to drive over.
            plank.Transform.Position = foot + new Vector3(0, DeckHeight / 2 - 0.1f, 0);
            // Positive pitch tips the front down, so the climb needs a negative one.
            plank.Transform.Rotation = Maths.Euler(-slope, ramp.Yaw, 0);
            // The length is the hypotenuse, about 4.08, so that after tilting the plank still
            // spans the full 4-unit cell.
            plank.Transform.LocalScale = new Vector3(Cell * ramp.Cells, 0.3f, MathF.Sqrt(Cell * Cell + DeckHeight * DeckHeight));
            plank.AddComponent<BoxCollider>();
        }
    }

    /// <summary>
    /// Tells whether an enemy post belongs to a deck by counting the 'B' cells among its four
    /// neighbours. Two are needed: the upper left post in Fortress is at a deck corner with one 'B'
    /// to its left and one above, while a post that merely touches a deck's side stays on the
    /// ground. Neighbours outside the map count as no deck.
    /// </summary>
    static bool DeckAt(Level level, int c, int r)
    {
        int n = 0;
        foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            int rr = r + dr, cc = c + dc;
            if (rr >= 0 && rr < level.Map.Length && cc >= 0 && cc < level.Map[rr].Length && level.Map[rr][cc] == 'B') n++;
        }
        return n >= 2;
    }

    static void Block(string name, Vector3 at, Vector3 size, Color color, int layer)
    {
        var b = Primitives.Create(PrimitiveType.Cube, name, color);
        b.Layer = layer;
        b.Transform.Position = at;
        b.Transform.LocalScale = size;
        b.AddComponent<BoxCollider>();
    }

    static void Ring(Vector3 at, Color color, float size)
    {
        var r = Primitives.Create(PrimitiveType.Cylinder, "PadRing", color, "Transparent/Diffuse");
        r.Transform.Position = at + new Vector3(0, 0.03f, 0);
        r.Transform.LocalScale = new Vector3(size * 1.3f, 0.02f, size * 1.3f);
    }

    /// <summary>
    /// Makes the visible disc and, as its child, an invisible trigger that carries the sound and
    /// the charger. For a WARP pad, teleportTarget is null when the map has no 't'.
    /// </summary>
    static void Pad(Charger.ChargeType type, Vector3 at, Transform? teleportTarget)
    {
        var color = type switch
        {
            Charger.ChargeType.HEALTH => new Color(0.35f, 0.95f, 0.5f),
            Charger.ChargeType.WEAPON => new Color(1f, 0.8f, 0.3f),
            _ => new Color(0.4f, 0.7f, 1f),
        };
        var pad = Primitives.Create(PrimitiveType.Cylinder, type + "Pad", color);
        pad.Layer = PadLayer;
        pad.Transform.Position = at + new Vector3(0, 0.06f, 0);
        pad.Transform.LocalScale = new Vector3(3f, 0.06f, 3f);
        Ring(at, new Color(color.R, color.G, color.B, 0.35f), 2.6f);
        var sense = new SceneObject("PadSense") { Layer = PadLayer };
        sense.Transform.SetParent(pad.Transform, false);
        var box = sense.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The sizes are scaled by the parent disc (3, 0.06, 3): 0.8 becomes 2.4 units across and
        // 40 becomes 2.4 units high. Changing the disc's scale changes the trigger too.
        box.Size = new Vector3(0.8f, 40f, 0.8f);
        var src = sense.AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        Charger charger = type == Charger.ChargeType.WARP ? sense.AddComponent<TeleportCharger>() : sense.AddComponent<Charger>();
        charger.chargeType = type;
        charger.chargeEnterAC = SoundKit.Click;
        charger.chargeUpAC = SoundKit.Click;
        charger.chargeDoneAC = SoundKit.PickUp;
        if (charger is TeleportCharger tc) tc.teleportTransform = teleportTarget;
    }

    static SceneObject BuildPlayer(Level level)
    {
        // A map without a 'P' gives row -1, and the next line then throws.
        int row = Array.FindIndex(level.Map, l => l.Contains('P'));
        var start = CellCentre(level, level.Map[row].IndexOf('P'), row, 0.8f);
        var root = new SceneObject("Player") { Layer = PlayerLayer };
        root.Transform.Position = start;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, 1.4f, 3.4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 5;
        // Without this, a bump or a ramp edge could tip the tank over. Turning is done on the hull
        // and turret children instead.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        Source(root, SoundKit.PostHit);
        var dam = root.AddComponent<Damagable>();
        dam.nomHits = 10;
        dam.explodeOnHitGO = Spark;
        dam.explodeOnHitTTL = 0.5f;
        var hull = TankBody(root, new Color(0.25f, 0.55f, 0.95f), new Color(0.95f, 0.95f, 0.9f));
        var turret = Turret(root, new Color(0.35f, 0.68f, 1f), out var muzzle);
        // Shell gives its object no layer, so the player's shot layer is put on the muzzle that
        // holds the gun; enemies do the same with theirs.
        muzzle.Layer = PlayerShotLayer;
        var gun = muzzle.AddComponent<SimpleGun>();
        gun.projectileObject = Shell(new Color(0.6f, 0.95f, 1f));
        gun.projectileSpeed = 45;
        // Sets the limit and the present count together, so the gun starts full.
        gun.maxNomBullets = gun.currentNomBullets = 12;
        gun.cooldownTime = 0.35f;
        gun.infiniteAmmo = true;
        gun.reloadTime = 2.5f;
        muzzle.AddComponent<AudioSource>().Clip = SoundKit.Kick;
        var tankPlayer = root.AddComponent<TankPlayer>();
        tankPlayer.turretTransform = turret;
        tankPlayer.bodyTransform = hull;
        tankPlayer.simpleGun = gun;
        tankPlayer.damagable = dam;
        tankPlayer.rotationScalar = 3f;
        tankPlayer.turnRotationScalar = 2.2f;
        tankPlayer.onHitAC = SoundKit.PostHit;
        tankPlayer.onDeathAC = SoundKit.Explosion;
        tankPlayer.onDeathGO = Blast;
        tankPlayer.junkLayer = JunkLayer;
        root.AddComponent<ChargeScript>().player = tankPlayer;
        // Phones: a pad to drive at the bottom left and one to aim beside it, left of the side panel.
        tankPlayer.moveJoystick = ShooterKit.TouchPad("MovePad", new Vector2(0.13f, 0.22f), new Vector2(240, 240));
        tankPlayer.rotateJoystick = ShooterKit.TouchPad("AimPad", new Vector2(0.62f, 0.22f), new Vector2(240, 240));
        var path = root.AddComponent<PlayerPath>();
        path.lineRenderMAT = new Material("Unlit/Color") { Color = new Color(1f, 0.78f, 0.2f) };
        path.lineRenderWidth = new Vector2(0.45f, 0.45f);
        Blip(root, new Color(0.4f, 0.75f, 1f));

        var cam = SceneParts.MainCamera(Vector3.Zero, Vector3.UnitZ, new Color(0.55f, 0.72f, 0.88f), fieldOfView: 60);
        // Hides the radar blips, which would otherwise float as big spheres above the tanks in the
        // main view.
        cam.CullingMask = ~(1 << RadarLayer);
        // It rides the turret, high enough behind it to look over a wall at the tank's back.
        cam.Transform.SetParent(turret, false);
        cam.Transform.LocalPosition = new Vector3(0, 7f, -7.5f);
        // From 7 units up, a pitch of 34 degrees meets the turret's level about 10.4 units ahead,
        // roughly 2.9 in front of the turret. As a child of the turret, the camera shares its yaw
        // and pitch until TankPlayer.onDeath detaches it.
        cam.Transform.LocalRotation = Maths.Euler(34, 0, 0);
        return root;
    }

    /// <summary>A hull of damageable parts (they fly off when the tank bursts) with a dark shadow under it.</summary>
    static Transform TankBody(SceneObject root, Color body, Color trim)
    {
        // The hull is a child of its own so that it can turn without the root. The player keeps
        // the returned transform as bodyTransform; for enemies it is dropped.
        var hull = new SceneObject("Hull");
        hull.Transform.SetParent(root.Transform, false);
        Part(hull, "HullBody", body, new Vector3(0, -0.1f, 0), new Vector3(2.4f, 0.7f, 3.2f));
        Part(hull, "TrackL", new Color(0.18f, 0.18f, 0.2f), new Vector3(-1.25f, -0.35f, 0), new Vector3(0.5f, 0.55f, 3.4f));
        Part(hull, "TrackR", new Color(0.18f, 0.18f, 0.2f), new Vector3(1.25f, -0.35f, 0), new Vector3(0.5f, 0.55f, 3.4f));
        Part(hull, "Nose", trim, new Vector3(0, 0.1f, 1.45f), new Vector3(1.6f, 0.25f, 0.3f));
        // Built without Part, so unlike the hull's blocks the shadow gets no DamagableTrigger.
        var shadow = Primitives.Create(PrimitiveType.Cylinder, "Shadow", new Color(0, 0, 0, 0.3f), "Transparent/Diffuse");
        shadow.Transform.SetParent(hull.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0, -0.78f, 0);
        shadow.Transform.LocalScale = new Vector3(3.4f, 0.01f, 4.2f);
        return hull.Transform;
    }

    static Transform Turret(SceneObject root, Color color, out SceneObject muzzle)
    {
        var turret = new SceneObject("Turret");
        turret.Transform.SetParent(root.Transform, false);
        turret.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        Part(turret, "Dome", color, Vector3.Zero, new Vector3(1.5f, 0.55f, 1.7f));
        Part(turret, "Barrel", new Color(0.2f, 0.22f, 0.26f), new Vector3(0, 0.05f, 1.55f), new Vector3(0.3f, 0.3f, 1.8f));
        muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(turret.Transform, false);
        // The barrel is centred at z 1.55 and is 1.8 long, so its tip is at 2.45; the muzzle sits
        // 0.15 beyond it, and shells start clear of the barrel.
        muzzle.Transform.LocalPosition = new Vector3(0, 0.05f, 2.6f);
        return turret.Transform;
    }

    static void Part(SceneObject parent, string name, Color color, Vector3 at, Vector3 size)
    {
        var p = Primitives.Create(PrimitiveType.Cube, name, color);
        p.Transform.SetParent(parent.Transform, false);
        p.Transform.LocalPosition = at;
        p.Transform.LocalScale = size;
        p.AddComponent<DamagableTrigger>().damageOnHit = 0;
    }

    static void Blip(SceneObject owner, Color color)
    {
        var blip = Primitives.Create(PrimitiveType.Sphere, "Blip", color, "Unlit/Color");
        blip.Layer = RadarLayer;
        blip.Transform.SetParent(owner.Transform, false);
        // High above walls and decks, so nothing in the arena covers it from the radar camera at y
        // = 80.
        blip.Transform.LocalPosition = new Vector3(0, 8, 0);
        blip.Transform.LocalScale = new Vector3(4.5f);
    }

    /// <summary>
    /// One template per level, because the builder captures the level's health, ranges and
    /// cooldown; a single shared template would give later levels the first one's values.
    /// </summary>
    static readonly Dictionary<Level, ObjectTemplate> enemyTemplates = [];

    static ObjectTemplate EnemyTank(Level level)
    {
        if (enemyTemplates.TryGetValue(level, out var t)) return t;
        return enemyTemplates[level] = new ObjectTemplate("EnemyTank", () =>
        {
            var root = new SceneObject("EnemyTank") { Layer = EnemyLayer };
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(2.6f, 1.4f, 3.4f);
            var rb = root.AddComponent<Rigidbody>();
            rb.Mass = 5;
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            Source(root, SoundKit.PostHit);
            var dam = root.AddComponent<Damagable>();
            dam.nomHits = level.EnemyHealth;
            dam.points = 100;
            dam.explodeOnHitGO = Spark;
            dam.explodeOnHitTTL = 0.5f;
            TankBody(root, new Color(0.85f, 0.28f, 0.2f), new Color(1f, 0.75f, 0.3f));
            var turret = Turret(root, new Color(0.95f, 0.42f, 0.25f), out var muzzle);
            muzzle.Layer = EnemyShotLayer;
            var gun = muzzle.AddComponent<SimpleGun>();
            gun.projectileObject = Shell(new Color(1f, 0.55f, 0.2f));
            gun.projectileSpeed = 28;
            gun.maxNomBullets = gun.currentNomBullets = 3;
            gun.cooldownTime = level.EnemyCooldown;
            gun.infiniteAmmo = true;
            // Reloading scales with the level: a cooldown of 2.2 gives 4.4, and 1.3 gives 2.6.
            gun.reloadTime = level.EnemyCooldown * 2;
            muzzle.AddComponent<AudioSource>().Clip = SoundKit.Kick;
            var agent = root.AddComponent<NavigationAgent>();
            agent.Speed = 6;
            agent.Acceleration = 14;
            agent.AngularSpeed = 160;
            agent.StoppingDistance = 2;
            var ai = root.AddComponent<EnemyAI>();
            ai.damagable = dam;
            ai.agroRange = level.AgroRange;
            ai.attackRange = level.AttackRange;
            ai.navMesh = agent;
            ai.turretTransform = turret;
            ai.weapon = gun;
            ai.moveSpeed = 6;
            // The player plus the cover that can stand between; other enemies are left out.
            ai.layerMask = (1 << PlayerLayer) | (1 << WallLayer) | (1 << GroundLayer);
            ai.onHitAC = SoundKit.PostHit;
            ai.onDeathAC = SoundKit.Explosion;
            ai.onDeathGO = Blast;
            ai.junkLayer = JunkLayer;
            ai.explosionDelayTime = 0.4f;
            ai.junkTTL = 2;
            Blip(root, new Color(1f, 0.35f, 0.25f));
            return root;
        });
    }

    /// <summary>
    /// Keyed by colour, the one thing that differs between shell templates; speed is set on the
    /// gun, so a new kind of shell needs more than a new colour.
    /// </summary>
    static readonly Dictionary<Color, ObjectTemplate> shells = [];

    static ObjectTemplate Shell(Color color)
    {
        if (shells.TryGetValue(color, out var t)) return t;
        return shells[color] = new ObjectTemplate("Shell", () =>
        {
            var s = Primitives.Create(PrimitiveType.Sphere, "Shell", color, "Particles/Additive");
            s.Transform.LocalScale = new Vector3(0.55f);
            s.AddComponent<SphereCollider>().IsTrigger = true;
            var rb = s.AddComponent<Rigidbody>();
            // Without gravity a level shot holds its height. With the root at 0.8, the muzzle is
            // at 0.8 + 0.45 + 0.05 = 1.3, above a 0.8 deck and below the top of a 2.5 wall.
            rb.UseGravity = false;
            var rocket = s.AddComponent<Rocket>();
            rocket.ttl = 2.2f;
            rocket.damagePerHit = 1;
            rocket.objectOnHit = Spark;
            return s;
        });
    }

    static readonly ObjectTemplate Spark = Burst("Spark", new Color(1f, 0.85f, 0.45f), 14, 6, 0.35f, null);
    static readonly ObjectTemplate Blast = Burst("Blast", new Color(1f, 0.5f, 0.15f), 60, 12, 0.9f, SoundKit.Explosion);

    /// <summary>
    /// Each burst schedules its own removal 0.2 after its particles' lifetime, so 0.55 for Spark
    /// and 1.1 for Blast, and spawners needn't clean up. With a null clip no audio source is added.
    /// </summary>
    static ObjectTemplate Burst(string name, Color color, int count, float speed, float life, AudioClip? clip) => new(name, () =>
    {
        var b = new SceneObject(name);
        var p = b.AddComponent<ParticleBurst>();
        p.Count = count;
        p.Speed = speed;
        p.Lifetime = life;
        p.StartColor = color;
        if (clip != null) b.AddComponent<AudioSource>().Clip = clip;
        EngineObject.Destroy(b, life + 0.2f);
        return b;
    });

    static void BuildRadar(Level level, float width, float depth)
    {
        var radar = new SceneObject("RadarCam");
        radar.Transform.Position = new Vector3(0, 80, 0);
        radar.Transform.Rotation = Maths.Euler(90, 0, 0);
        var cam = radar.AddComponent<Camera>();
        cam.Orthographic = true;
        // The map fills the panel's width, centred between the labels above and below it.
        float panelAspect = 0.25f * 1280f / 720f;
        // The orthographic size is half the visible height, so the map's width is first turned
        // into the height it needs in a panel of aspect 0.444, reckoned for a 1280 by 720 window.
        // A 64 by 56 map gives max(144, 56) / 2 * 1.08 = 77.8, where 1.08 leaves a margin around
        // the map.
        cam.OrthographicSize = MathF.Max(width / panelAspect, depth) / 2 * 1.08f;
        // The right quarter of the window. The middle of what remains is at 0.375, which is the
        // 0.125 shift held in TankPanel.
        cam.Viewport = new Rect(0.75f, 0, 0.25f, 1);
        cam.Depth = 1;
        cam.BackgroundColor = new Color(0.08f, 0.14f, 0.12f);
    }

    static readonly ObjectTemplate Hud = new("TankHud", () =>
    {
        var hud = new SceneObject("TankHud");
        // Label positions are shares of the window: x 0.765 is just inside the panel's left edge
        // at 0.75, and the rows keep to the top and bottom to leave the map free.
        Label(hud, "LevelLabel", new Vector3(0.765f, 0.97f, 1), 26);
        Label(hud, "ScoreLabel", new Vector3(0.765f, 0.92f, 1), 26);
        Label(hud, "EnemyLabel", new Vector3(0.765f, 0.87f, 1), 26);
        Label(hud, "HealthLabel", new Vector3(0.765f, 0.13f, 1), 26);
        Label(hud, "AmmoLabel", new Vector3(0.765f, 0.08f, 1), 26);
        return hud;
    });

    static void Label(SceneObject hud, string name, Vector3 at, float size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(hud.Transform, false);
        o.Transform.Position = at;
        var t = o.AddComponent<ScreenText>();
        t.FontSize = size;
        t.Color = Color.White;
        t.KeepOnScreen = true;
    }

    /// <summary>
    /// setUp runs after the default moveTime and before startPos is read, so a caller can override
    /// either one.
    /// </summary>
    static SceneObject Panel<T>(string name, Action<T> setUp) where T : BaseMenuState, new()
    {
        var obj = new SceneObject(name);
        var s = obj.AddComponent<T>();
        s.moveTime = 0.3f;
        setUp(s);
        obj.Transform.Position = s.startPos;
        return obj;
    }

    static void Source(SceneObject o, AudioClip clip)
    {
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        // Keeps the clip from sounding as soon as the object appears.
        source.PlayOnAwake = false;
    }

    static SceneObject Spawn(ObjectTemplate t, Vector3 at) => Component.Spawn(t, at);
}
