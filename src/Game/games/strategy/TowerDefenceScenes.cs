using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// Tower defence: two maps seen from straight above on a grid of 1.5-unit cells, the build panel on the right.
/// Attackers walk the sandy paths from the gate on the left to the keep; the grey squares along the paths
/// take towers.
/// </summary>
public static class TowerDefenceScenes
{
    /// <summary>
    /// Each name serves both the map and its scene definition, so one constant keeps the two equal.
    /// </summary>
    public const string MeadowName = "tower_defence_meadow", CanyonName = "tower_defence_canyon";

    /// <summary>
    /// These are layer indexes, not masks: the collision rules take them as they are, while the
    /// squares' layerMask needs 1 &lt;&lt; SquareLayer. Towers puts its parts on TowerLayer too.
    /// </summary>
    public const int TowerLayer = 12, SquareLayer = 13, AttackerLayer = 14, ZoneLayer = 15;
    /// <summary>
    /// The grid spans x from -16 to 9.5 (17 * 1.5) and z from 7.75 down to -7.25 (10 * 1.5). With
    /// the camera's half-height of 9, its top edge lies at (7.75 + 9) / 18 = 0.93 of the screen
    /// height, where the top bar begins, and on a 16:9 screen its right edge lies at about 0.8,
    /// where the side panels begin. Change grid, camera and panels together.
    /// </summary>
    public const float Cell = 1.5f, Left = -16f, Top = 7.75f;
    public const int Cols = 17, Rows = 10;

    /// <summary>A map: its name, title, paths as grid corners (from the gate to the keep) and rounds.</summary>
    public sealed record Map(string Name, string Title, (int C, int R)[][] Paths, Color Grass, Color Grass2, Color Sand, int Gold, TowerRound[] Rounds);

    /// <summary>
    /// Six corners make five straight legs, and neighbouring corners share a row or a column. The
    /// 100 gold covers a Gun Tower (70) or a Triple Tower (90), but not a Cannon (120).
    /// </summary>
    public static readonly Map Meadow = new(MeadowName, "Meadow",
        [[(0, 1), (12, 1), (12, 4), (3, 4), (3, 8), (16, 8)]],
        new Color(0.36f, 0.62f, 0.3f), new Color(0.33f, 0.58f, 0.28f), new Color(0.86f, 0.75f, 0.52f), 100,
        [
            new(Attackers.Runner, 6, 1.4f),
            new(Attackers.Runner, 10, 1.0f),
            new(Attackers.Swarm, 16, 0.5f),
            new(Attackers.Runner, 12, 0.8f, Attackers.Brute, 4),
            new(Attackers.Brute, 6, 1.8f),
            new(Attackers.Swarm, 24, 0.4f, Attackers.Brute, 6),
            new(Attackers.Runner, 20, 0.6f, Attackers.Brute, 3),
            new(Attackers.Brute, 12, 1.2f, Attackers.Runner, 2),
        ]);

    /// <summary>
    /// The two paths join at (6, 5) and repeat the same last leg. PathCells therefore counts those
    /// cells once and Paths builds a single keep, while each path still gets its own gate.
    /// </summary>
    public static readonly Map Canyon = new(CanyonName, "Canyon",
        [
            [(0, 1), (6, 1), (6, 5), (16, 5)],
            [(0, 8), (6, 8), (6, 5), (16, 5)],
        ],
        new Color(0.72f, 0.5f, 0.34f), new Color(0.68f, 0.47f, 0.32f), new Color(0.93f, 0.83f, 0.62f), 150,
        [
            new(Attackers.Runner, 8, 1.0f),
            new(Attackers.Swarm, 16, 0.45f),
            new(Attackers.Runner, 14, 0.7f, Attackers.Brute, 5),
            new(Attackers.Brute, 8, 1.4f),
            new(Attackers.Swarm, 30, 0.3f, Attackers.Brute, 5),
            new(Attackers.Runner, 24, 0.5f, Attackers.Brute, 3),
            new(Attackers.Brute, 14, 1.0f, Attackers.Swarm, 2),
            new(Attackers.Runner, 30, 0.35f, Attackers.Brute, 2),
            new(Attackers.Brute, 20, 0.8f),
            new(Attackers.Swarm, 40, 0.25f, Attackers.Brute, 3),
        ]);

    /// <summary>
    /// The lambda puts Build off until the scene is asked for, so setting up the static fields
    /// makes no scene objects.
    /// </summary>
    public static readonly SceneDefinition MeadowScene = new(MeadowName, () => Build(Meadow));
    public static readonly SceneDefinition CanyonScene = new(CanyonName, () => Build(Canyon));

    /// <summary>
    /// Rows count down the screen while z grows up it, hence the minus, and the extra half moves
    /// from a cell's corner to its centre. Cell (0, 0) gives (-15.25, 0, 7) and (16, 8) gives
    /// (8.75, 0, -5).
    /// </summary>
    public static Vector3 CellCentre(int c, int r) => new(Left + Cell * (c + 0.5f), 0, Top - Cell * (r + 0.5f));

    /// <summary>Every cell a path crosses, corners included.</summary>
    public static HashSet<(int, int)> PathCells(Map map)
    {
        // A set, because a corner ends one leg and starts the next, and Canyon's paths overlap.
        // Meadow comes to 42 cells.
        var cells = new HashSet<(int, int)>();
        foreach (var path in map.Paths)
            for (int i = 0; i + 1 < path.Length; i++)
            {
                var (a, b) = (path[i], path[i + 1]);
                // The signs give a step of one cell towards b: from (12, 4) to (3, 4) they are dc
                // = -1 and dr = 0. Legs must run along a row or a column; with unequal offsets in
                // both directions p would step past b and the loop would not end.
                int dc = Math.Sign(b.C - a.C), dr = Math.Sign(b.R - a.R);
                for (var p = a; ; p = (p.C + dc, p.R + dr))
                {
                    // Adding before the test includes b itself, and a leg with equal ends adds its
                    // one cell and stops.
                    cells.Add(p);
                    if (p == b) break;
                }
            }
        return cells;
    }

    static void Build(Map map)
    {
        // A new map: attackers of a scene left behind (or of a run torn down) are not on it.
        TowerAttacker.Live.Clear();
        RenderSettings.AmbientLight = new Color(0.42f, 0.42f, 0.46f);
        Physics.Gravity = new Vector3(0, -9.81f, 0);
        foreach (int l in new[] { TowerLayer, SquareLayer, ZoneLayer }) Physics.IgnoreLayerCollision(TowerLayer, l);
        Physics.IgnoreLayerCollision(AttackerLayer, AttackerLayer);
        Physics.IgnoreLayerCollision(AttackerLayer, SquareLayer);
        SceneParts.MainCamera(new Vector3(0, 40, 0), Vector3.Zero, new Color(0.1f, 0.12f, 0.16f), up: Vector3.UnitZ, orthographicSize: 9);
        SceneParts.Sun(65, 30, 0.85f);

        var pathCells = PathCells(map);
        var squares = Ground(map, pathCells);
        var spawner = Paths(map);

        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<TurretGameScript>();
        game.initalGold = map.Gold;
        game.onEnemyDeathAC = SoundKit.PostHit;
        game.onVictoryAC = SoundKit.PickUp;
        game.onDefeatAC = SoundKit.Miss;
        game.nextRoundAC = SoundKit.PickUp;
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:");
        game.roundPrefix = TowerDefenceGame.T("round", "Round ");
        game.victorySTR = TowerDefenceGame.T("victory", "The keep holds!");
        game.defeatSTR = TowerDefenceGame.T("defeat", "The keep has fallen");
        game.floatingTextGO = FloatingMessage;
        // Every kill pays and scores: no voice lines in place of a kill.
        game.oneLinerKillLimit = int.MaxValue;

        Rounds(map, spawner);

        var hud = new SceneObject("Hud");
        TopBar(hud, game);
        var towers = Towers.Prototypes();
        var panels = new TowerPanels(hud, towers);
        squares.buildGUI = panels.Build;
        squares.upgradeGUI = panels.Upgrade;
        squares.layerMask = 1 << SquareLayer;
        squares.onBuyTowerAC = SoundKit.PickUp;
        squares.onNotEnoughGoldAC = SoundKit.Miss;
        squares.destroyBuildingAC = SoundKit.PostHit;
        squares.SceneObject.AddComponent<AudioSource>().PlayOnAwake = false;
        var hints = squares.SceneObject.AddComponent<TowerBoardHints>();
        hints.hintGT = HudTexts.HudText(hud, "Hint", new Vector3(0.4f, 0.03f, 1), TextAnchor.LowerCenter, 22, new Color(1f, 0.97f, 0.85f));
        hints.placePrompt = TowerDefenceGame.T("place", "Click a grey square to place the {0}");
        hints.nameOf = TowerDefenceGame.TowerName;
        hints.ring = RangeRing();

        SceneKit.RoundScreens(hud, s =>
        {
            s.titleSTR = TowerDefenceGame.Entry.ShownTitle() + ": " + TowerDefenceGame.T("map." + map.Title.ToLowerInvariant(), map.Title);
            s.instructionsSTR = TowerDefenceGame.T("instructions", "Attackers walk the path to your keep. Buy towers on the right and place them on the grey squares beside the path; kills pay gold.");
        }, TowerDefenceGame.Entry.ShownTitle());
        new SceneObject("Bot").AddComponent<TowerDefenceBot>();
    }

    /// <summary>The round spawner on its own object (it switches itself off after the last round), a child per round.</summary>
    static void Rounds(Map map, TurretSpawnerBase spawnPoint)
    {
        var obj = new SceneObject("Rounds");
        var spawner = obj.AddComponent<Spawner>();
        spawner.spawner = spawnPoint;
        spawner.roundDelay = 4;
        var list = new List<SpawnerRound>();
        foreach (var r in map.Rounds)
        {
            var child = new SceneObject("Round " + (list.Count + 1));
            child.Transform.SetParent(obj.Transform, false);
            var round = child.AddComponent<SpawnerRound>();
            // An escort takes the last place in a group of EscortEvery: Runner with a Brute every
            // 4 gives three Runners and a Brute. Without an escort, or with EscortEvery at 0, the
            // list holds the one attacker; with 1 it would hold only the escort.
            round.objectsToSpawn = r.Escort != null && r.EscortEvery > 0
                ? [.. Enumerable.Repeat(r.Attacker, r.EscortEvery - 1), r.Escort]
                : [r.Attacker];
            // A round sends one more than its count to spawn.
            round.minToSpawn = round.maxToSpawn = r.Count - 1;
            round.cooldownTime = r.Interval;
            round.reloadTime = 1;
            list.Add(round);
        }
        spawner.rounds = [.. list];
        var prewarm = obj.AddComponent<RoundPrewarm>();
        // The prewarm step gets the map's own round records, not the SpawnerRound components made
        // above.
        prewarm.rounds = map.Rounds;
        prewarm.spawner = spawnPoint;
    }

    static void TopBar(SceneObject hud, TurretGameScript game)
    {
        var bar = new SceneObject("TopBar");
        bar.Transform.SetParent(hud.Transform, false);
        bar.Transform.Position = new Vector3(0.5f, 0.965f, 0);
        // Centred on 0.965 with a height of 0.07, the bar fills 0.93 to 1 of the screen height and
        // meets the top of the side panels.
        bar.Transform.LocalScale = new Vector3(1, 0.07f, 1);
        bar.AddComponent<ScreenPicture>().Color = new Color(0.08f, 0.1f, 0.14f, 0.85f);
        game.goldGT = HudTexts.HudText(hud, "Gold", new Vector3(0.02f, 0.965f, 1), TextAnchor.MiddleLeft, 28, new Color(1f, 0.84f, 0.3f));
        game.livesGT = HudTexts.HudText(hud, "Lives", new Vector3(0.2f, 0.965f, 1), TextAnchor.MiddleLeft, 28, new Color(1f, 0.55f, 0.55f));
        game.roundsGT = HudTexts.HudText(hud, "Rounds", new Vector3(0.36f, 0.965f, 1), TextAnchor.MiddleLeft, 28, new Color(0.7f, 0.85f, 1f));
        game.scoreGT = HudTexts.HudText(hud, "Score", new Vector3(0.54f, 0.965f, 1), TextAnchor.MiddleLeft, 28);
    }

    /// <summary>The grass, the sand of the paths, the build squares beside them and a few trees further off.</summary>
    static BuildableSquares Ground(Map map, HashSet<(int, int)> pathCells)
    {
        var squares = new SceneObject("BuildSquares").AddComponent<BuildableSquares>();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                var at = CellCentre(c, r);
                bool path = pathCells.Contains((c, r));
                var tile = Primitives.Create(PrimitiveType.Cube, path ? "Sand" : "Grass", path ? map.Sand : (c + r) % 2 == 0 ? map.Grass : map.Grass2);
                tile.Transform.Position = at + new Vector3(0, -0.25f, 0);
                tile.Transform.LocalScale = new Vector3(Cell, 0.5f, Cell);
                if (path) continue;
                if (nearPath(pathCells, c, r))
                {
                    var sq = Primitives.Create(PrimitiveType.Cube, $"Square {c},{r}", Paving, "Transparent/Diffuse");
                    sq.Layer = SquareLayer;
                    sq.Transform.SetParent(squares.Transform, false);
                    sq.Transform.Position = at + new Vector3(0, 0.03f, 0);
                    sq.Transform.LocalScale = new Vector3(Cell - 0.2f, 0.05f, Cell - 0.2f);
                    sq.AddComponent<BoxCollider>();
                    var build = sq.AddComponent<BuildableSquare>();
                    build.spawnOffset = new Vector3(0, 0.05f, 0);
                    // Pale paving that stands out from the grass, as the hint's "grey squares" promise.
                    (build.emptyColor, build.occupiedColor) = (Paving, new Color(0.55f, 0.85f, 0.5f, 0.85f));
                }
                else if ((c * 7 + r * 13) % 5 == 0) Tree(at, (c + r) % 3);
            }
        return squares;
    }

    static readonly Color Paving = new(0.74f, 0.75f, 0.77f, 0.9f);

    /// <summary>
    /// Looks at the cell and its eight neighbours, so diagonal contact counts: in Meadow (13, 0)
    /// qualifies through the corner at (12, 1). Cells outside the grid are simply not in the set
    /// and need no bounds check.
    /// </summary>
    static bool nearPath(HashSet<(int, int)> cells, int c, int r)
    {
        for (int dc = -1; dc <= 1; dc++)
            for (int dr = -1; dr <= 1; dr++)
                if (cells.Contains((c + dc, r + dr))) return true;
        return false;
    }

    /// <summary>
    /// Ground calls this only for cells away from the path, chosen by a fixed sum, so a map has the
    /// same trees on every build. Cell (6, 6) in Meadow gives (42 + 78) % 5 = 0, a tree, and 12 % 3
    /// = 0, the first of the three greens.
    /// </summary>
    static void Tree(Vector3 at, int kind)
    {
        var trunk = Primitives.Create(PrimitiveType.Cylinder, "Trunk", new Color(0.45f, 0.3f, 0.18f));
        trunk.Transform.Position = at + new Vector3(0.2f, 0.4f, -0.1f);
        trunk.Transform.LocalScale = new Vector3(0.25f, 0.4f, 0.25f);
        var crown = Primitives.Create(PrimitiveType.Sphere, "Crown", kind == 0 ? new Color(0.18f, 0.42f, 0.2f) : kind == 1 ? new Color(0.24f, 0.5f, 0.22f) : new Color(0.3f, 0.46f, 0.18f));
        crown.Transform.Position = at + new Vector3(0.2f, 1f, -0.1f);
        crown.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
    }

    /// <summary>The spawn point with one path object per map path, the gate where they begin and the keep where they end.</summary>
    static TurretSpawnerBase Paths(Map map)
    {
        var spawner = new SceneObject("Spawner").AddComponent<TurretSpawnerBase>();
        var paths = new List<Path>();
        // Paths may share an end, and the set gives each end cell one keep and one exit zone.
        var exits = new HashSet<(int, int)>();
        var parent = new SceneObject("Paths").Transform;
        foreach (var corners in map.Paths)
        {
            var p = new SceneObject("Path").AddComponent<Path>();
            p.Transform.SetParent(parent, false);
            var nodes = new List<PathNode>();
            // Nodes keep the order of the corners, from gate to keep; the bot samples the path
            // between each node and the next.
            foreach (var (c, r) in corners)
            {
                var n = new SceneObject("Node").AddComponent<PathNode>();
                n.Transform.SetParent(p.Transform, false);
                n.Transform.Position = CellCentre(c, r);
                nodes.Add(n);
            }
            p.nodes = [.. nodes];
            paths.Add(p);
            // A path needs at least one corner, since its first and last are read without a check.
            Gate(CellCentre(corners[0].C, corners[0].R));
            exits.Add(corners[^1]);
        }
        spawner.paths = [.. paths];
        foreach (var (c, r) in exits) Keep(CellCentre(c, r));
        return spawner;
    }

    static void Gate(Vector3 at)
    {
        var g = Primitives.Create(PrimitiveType.Cube, "Gate", new Color(0.22f, 0.16f, 0.26f));
        g.Transform.Position = at + new Vector3(0.2f, 0.4f, 0);
        g.Transform.LocalScale = new Vector3(1.2f, 0.8f, Cell * 1.2f);
        var mouth = Primitives.Create(PrimitiveType.Cube, "GateMouth", new Color(0.55f, 0.2f, 0.6f));
        mouth.Transform.Position = at + new Vector3(0.5f, 0.85f, 0);
        mouth.Transform.LocalScale = new Vector3(0.7f, 0.1f, Cell * 0.8f);
    }

    static void Keep(Vector3 at)
    {
        var k = Primitives.Create(PrimitiveType.Cube, "Keep", new Color(0.62f, 0.62f, 0.68f));
        k.Transform.Position = at + new Vector3(-0.1f, 0.6f, 0);
        k.Transform.LocalScale = new Vector3(1.3f, 1.2f, Cell * 1.6f);
        foreach (float dz in new[] { -0.9f, 0.9f })
        {
            var t = Primitives.Create(PrimitiveType.Cylinder, "KeepTower", new Color(0.7f, 0.7f, 0.76f));
            t.Transform.Position = at + new Vector3(-0.1f, 1.1f, dz);
            t.Transform.LocalScale = new Vector3(0.7f, 1.1f, 0.7f);
            var roof = Primitives.Create(PrimitiveType.Cylinder, "KeepRoof", new Color(0.75f, 0.22f, 0.2f));
            roof.Transform.Position = at + new Vector3(-0.1f, 2.25f, dz);
            roof.Transform.LocalScale = new Vector3(0.85f, 0.08f, 0.85f);
        }
        // The zone is one cell wide and deep and reaches from y = -1 to 2, so it covers the path's
        // last cell, where the final node stands.
        SceneKit.Zone("exit", at + new Vector3(0, 0.5f, 0), new Vector3(Cell, 3, Cell), ZoneLayer);
    }

    /// <summary>
    /// Made once and left switched off; Build hands it to TowerBoardHints.
    /// </summary>
    static SceneObject RangeRing()
    {
        var ring = Primitives.Create(PrimitiveType.Cylinder, "RangeRing", new Color(1f, 1f, 1f, 0.18f), "Transparent/Diffuse");
        ring.Transform.LocalScale = new Vector3(1, 0.01f, 1);
        ring.SetActive(false);
        return ring;
    }

    /// <summary>
    /// A template holds the recipe, so the object is made when the lambda runs and not when this
    /// field is set.
    /// </summary>
    static readonly ObjectTemplate FloatingMessage = new("FloatingMessage", () =>
    {
        var o = new SceneObject("FloatingMessage");
        var f = o.AddComponent<TankFloatingText>();
        f.moveVec = new Vector3(0, 0.06f, 0);
        f.guiTextColor = new Color(1f, 0.9f, 0.4f);
        f.fontSize = 48;
        return o;
    });
}
