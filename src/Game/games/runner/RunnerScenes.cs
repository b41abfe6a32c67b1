using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;
using static LudoraGames.HudTexts;

namespace LudoraGames.SceneData;

/// <summary>
/// The two runner scenes. The track runs along +x in chunks of <see cref="ChunkLength"/>; the runner's two lanes
/// lie at z = 0 and z = −<see cref="LaneSpread"/>. A chunk is a list of pieces placed in its own space: ground
/// slabs (gaps are where there is none), crates and spikes to jump, walls that fill one lane, lifts over gaps.
/// The flyer's chunks are tunnels with pillars and gates to thread. A boss comes after six chunks; beating it
/// wins the run.
/// </summary>
public static class RunnerScenes
{
    /// <summary>
    /// Each name goes into one scene definition below, so the two must stay different.
    /// </summary>
    public const string RunnerScene = "runner", FlyerScene = "flying_runner";
    /// <summary>
    /// Numbers are shared by the objects' layers, the collision rules in Build and the runner's
    /// wall mask, which shifts 1 by WallLayer. Two equal values would merge rules meant for
    /// different things.
    /// </summary>
    public const int PlayerLayer = 8, GroundLayer = 9, HazardLayer = 10, WallLayer = 11, PlayerShotLayer = 12, BossLayer = 13, BossShotLayer = 14;
    /// <summary>
    /// The piece lists are written out for a length of 50, so a new ChunkLength needs new lists.
    /// LaneSpread places the track and is also given to the runner, which keeps both on the same
    /// lanes.
    /// </summary>
    public const float ChunkLength = 50, LaneSpread = 4;
    /// <summary>
    /// Lanes 3.2 wide with centres 4 apart leave a slit of 0.8 between them, from z = -1.6 to z =
    /// -2.4. TunnelHeight is the clear space between floor and ceiling.
    /// </summary>
    const float LaneWidth = 3.2f, TunnelHeight = 10;

    /// <summary>
    /// Build is passed as a delegate, with the flag fixed per scene, so both definitions share one
    /// builder.
    /// </summary>
    public static readonly SceneDefinition OnFoot = new(RunnerScene, () => Build(flying: false));
    public static readonly SceneDefinition Flying = new(FlyerScene, () => Build(flying: true));

    // ------------------------------------------------------------------ chunk pieces

    /// <summary>A piece of a chunk: x from the chunk's start; lane 0, 1 or -1 for both lanes.</summary>
    abstract record Piece;

    /// <summary>
    /// Top is the height of the walking surface, not the thickness; Place works out the thickness
    /// from it.
    /// </summary>
    sealed record Ground(float From, float To, int Lane = -1, float Top = 0) : Piece;

    /// <summary>
    /// At is the crate's centre, and its foot is at y = 0 whatever the Top of the ground there.
    /// Lane must be 0 or 1: LaneZ turns -1 into z = 4, beside the track.
    /// </summary>
    sealed record Crate(float At, int Lane, float Height = 1.1f) : Piece;

    /// <summary>
    /// Unlike a crate's, this At is the near end: At 14 with Length 2.5 covers x from 14 to 16.5.
    /// </summary>
    sealed record Spikes(float At, int Lane, float Length = 2.5f) : Piece;

    /// <summary>
    /// Lane takes 0 or 1 here too; the "both lanes" value is handled for ground alone.
    /// </summary>
    sealed record Wall(float From, float To, int Lane) : Piece;

    /// <summary>
    /// Swing is the height of the platform's patrol. A lift has no lane because it spans both.
    /// </summary>
    sealed record Lift(float From, float To, float Swing) : Piece;

    /// <summary>A flyer's pillar from the floor up to <c>Top</c> or from the ceiling down to <c>Bottom</c>.</summary>
    sealed record Pillar(float At, float Bottom, float Top) : Piece;

    /// <summary>A flyer's wall across the tunnel with an opening from <c>Low</c> to <c>High</c>.</summary>
    sealed record Gate(float At, float Low, float High) : Piece;

    /// <summary>
    /// Each list has ground in both lanes at x = 0 and at x = 50, so chunks join in any order
    /// without a gap at the seam. Keep that when adding one. Obstacles leave a way through: in
    /// "Walls" lane 0 is shut from 16 to 24 and lane 1 from 34 to 42, which leaves 10 units between
    /// them to change over.
    /// </summary>
    static readonly (string Name, Piece[] Pieces)[] RunChunks =
    [
        ("Meadow", [new Ground(0, 50), new Crate(18, 0), new Crate(30, 1), new Crate(42, 0)]),
        ("Gaps", [new Ground(0, 14), new Ground(19, 31), new Ground(36, 50)]),
        ("Chasm", [new Ground(0, 18), new Ground(28, 50), new Crate(40, 1)]),
        ("Lift", [new Ground(0, 12), new Lift(16, 24, 0.8f), new Ground(28, 50)]),
        ("Walls", [new Ground(0, 50), new Wall(16, 24, 0), new Wall(34, 42, 1)]),
        ("Steps", [new Ground(0, 50), new Ground(14, 22, -1, 1), new Ground(22, 30, -1, 2), new Ground(30, 36, -1, 1)]),
        ("Split", [new Ground(0, 50, 1), new Ground(0, 16, 0), new Ground(22, 34, 0), new Ground(40, 50, 0), new Spikes(26, 1)]),
        ("Spikes", [new Ground(0, 50), new Spikes(14, 0), new Spikes(14, 1), new Spikes(32, 0), new Spikes(32, 1), new Crate(44, 1)]),
    ];

    /// <summary>
    /// Heights run from 0 at the floor to TunnelHeight. A pillar starting at 0 stands, and one
    /// ending at TunnelHeight hangs. The tightest openings are the gates of "Chicane", 3 units high
    /// against a ship's capsule of 0.9, and they alternate between 6 to 9 and 1 to 4 every 10
    /// units.
    /// </summary>
    static readonly (string Name, Piece[] Pieces)[] FlyChunks =
    [
        ("Columns", [new Pillar(14, 0, 4.5f), new Pillar(30, 5.5f, TunnelHeight), new Pillar(44, 0, 4)]),
        ("Gates", [new Gate(16, 5, 8.5f), new Gate(36, 1.5f, 5)]),
        ("Teeth", [new Pillar(12, 0, 3), new Pillar(20, 7, TunnelHeight), new Pillar(28, 0, 3), new Pillar(36, 7, TunnelHeight), new Pillar(44, 0, 3)]),
        ("Slalom", [new Gate(12, 1.5f, 5), new Gate(26, 5, 8.5f), new Gate(40, 1.5f, 5)]),
        ("Needle", [new Gate(20, 3.5f, 7), new Pillar(38, 6, TunnelHeight)]),
        ("Floor", [new Pillar(10, 0, 5), new Pillar(16, 0, 5), new Pillar(34, 5, TunnelHeight), new Pillar(40, 5, TunnelHeight)]),
        ("Open", [new Pillar(25, 0, 2.5f), new Pillar(25, 7.5f, TunnelHeight)]),
        ("Chicane", [new Gate(14, 6, 9), new Gate(24, 1, 4), new Gate(34, 6, 9), new Gate(44, 1, 4)]),
    ];

    static readonly Color Grass = new(0.36f, 0.68f, 0.38f), GrassBand = new(0.31f, 0.62f, 0.34f), Dirt = new(0.55f, 0.4f, 0.28f), Stone = new(0.62f, 0.6f, 0.66f);
    static readonly Color Danger = new(0.95f, 0.3f, 0.2f), Crates = new(0.93f, 0.62f, 0.24f), LiftColor = new(0.35f, 0.7f, 0.95f);
    static readonly Color Hull = new(0.32f, 0.36f, 0.5f), Rock = new(0.55f, 0.42f, 0.62f);

    /// <summary>
    /// The spread walks RunChunks at once, and static fields initialize in the order they are
    /// written, so this line must stay below that list. The pieces themselves are placed later, in
    /// the template's delegate.
    /// </summary>
    static readonly ObjectTemplate[] runTemplates = [.. RunChunks.Select(c => ChunkTemplate(c.Name, c.Pieces, flying: false))];
    /// <summary>
    /// Needs FlyChunks above it for the same reason.
    /// </summary>
    static readonly ObjectTemplate[] flyTemplates = [.. FlyChunks.Select(c => ChunkTemplate(c.Name, c.Pieces, flying: true))];

    /// <summary>
    /// Build gives the chunk manager this same array, so the templates RunnerGame lists are the
    /// very objects the track is laid from.
    /// </summary>
    public static IReadOnlyList<ObjectTemplate> RunTemplates => runTemplates;

    public static IReadOnlyList<ObjectTemplate> FlyTemplates => flyTemplates;

    /// <summary>
    /// The delegate captures the name and the pieces and makes a fresh tree of objects at each run,
    /// so copies share the list but no scene objects. A flying chunk gets the tunnel as its shell;
    /// one on foot gets a pit and trees.
    /// </summary>
    static ObjectTemplate ChunkTemplate(string name, Piece[] pieces, bool flying) => new(name, () =>
    {
        var root = new SceneObject(name);
        var chunk = root.AddComponent<Chunk>();
        // The chunk's step along the track equals the length its pieces are written for, so the
        // next one begins where this one's ground ends.
        chunk.chunkOffset = ChunkLength;
        if (flying) Tunnel(root);
        else
        {
            // Whatever falls through a gap is caught by this and finished.
            var pit = new SceneObject("Pit") { Layer = HazardLayer };
            pit.Transform.SetParent(root.Transform, false);
            // Four high around y = -8, the pit covers -10 to -6, below the undersides of the
            // ground at -3. Runners on the slabs stay clear of it.
            pit.Transform.LocalPosition = new Vector3(ChunkLength / 2, -8, -LaneSpread / 2);
            var box = pit.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // As long as the chunk, so the pits of neighbouring chunks meet edge to edge. The
            // width of 40 reaches far past both lanes.
            box.Size = new Vector3(ChunkLength, 4, 40);
            // Far above the player's 5 hits, so a fall ends the run at once where a crate takes 1.
            pit.AddComponent<DamagableTrigger>().damageOnHit = 100;
            Scenery(root);
        }
        foreach (var p in pieces) Place(root, p);
        return root;
    });

    /// <summary>
    /// Lane 0 gives z = 0 and lane 1 gives z = -4. The minus puts lane 1 on the right of a runner
    /// heading along +x.
    /// </summary>
    static float LaneZ(int lane) => -lane * LaneSpread;

    /// <summary>
    /// Picks the builder by the record's type. There is no default case, so a new kind of piece is
    /// left out silently until it gets a case here.
    /// </summary>
    static void Place(SceneObject root, Piece piece)
    {
        switch (piece)
        {
            case Ground g:
                // Ground for both lanes becomes two separate slabs, one per lane, rather than one
                // wide one.
                foreach (int lane in Lanes(g.Lane))
                {
                    // Adding 3 to the surface height puts the underside at y = -3 for any Top.
                    // With Top = 2 the depth is 5 and the centre -0.5, so the slab runs from -3 to
                    // 2 and a step shows no hole beneath it.
                    float depth = g.Top + 3;
                    Block(root, "Ground", new Vector3((g.From + g.To) / 2, g.Top - depth / 2, LaneZ(lane)), new Vector3(g.To - g.From, depth, LaneWidth),
                        g.Top > 0 ? Stone : Dirt, GroundLayer);
                    // A bright top so the edge of every gap reads.
                    Block(root, "Turf", new Vector3((g.From + g.To) / 2, g.Top + 0.02f, LaneZ(lane)), new Vector3(g.To - g.From, 0.04f, LaneWidth + 0.1f), Grass, -1);
                    // Darker bands across the turf every few steps so speed reads.
                    for (float x = MathF.Ceiling(g.From / 5) * 5 + 1; x + 2.5f <= g.To; x += 5)
                        Block(root, "Band", new Vector3(x + 1.25f, g.Top + 0.045f, LaneZ(lane)), new Vector3(2.5f, 0.01f, LaneWidth + 0.1f), GrassBand, -1);
                }
                break;
            case Crate c:
                // Half the height as centre stands the crate on y = 0. At 1.6 across it fills half
                // of the lane's 3.2.
                Hazard(root, "Crate", new Vector3(c.At, c.Height / 2, LaneZ(c.Lane)), new Vector3(1.2f, c.Height, 1.6f), Crates, 1);
                break;
            // The strip's collider is sized in the plate's own scaled space: 6 times 0.1 is 0.6
            // high, centred at 0.05 + 0.25 = 0.3, so it reaches from 0 to 0.6. The spikes' tips
            // end at about 0.55.
            case Spikes s:
                // One hurting strip (a hit, not one per spike) under a row of spikes that are only looks.
                var strip = Hazard(root, "Spikes", new Vector3(s.At + s.Length / 2, 0.05f, LaneZ(s.Lane)), new Vector3(s.Length, 0.1f, LaneWidth * 0.8f), Danger, 1)
                    .GetComponent<BoxCollider>()!;
                // From the ground to the spikes' tips (the plate itself is 0.1 thick).
                (strip.Center, strip.Size) = (new Vector3(0, 2.5f, 0), new Vector3(1, 6, 1));
                // Starts half a step in so the row sits evenly: a length of 2.5 gives five spikes,
                // at 0.25, 0.75, 1.25, 1.75 and 2.25.
                for (float x = 0.25f; x < s.Length; x += 0.5f)
                {
                    // Layer -1 leaves the spike without a collider, so the strip alone does the
                    // hurting.
                    var spike = Block(root, "Spike", new Vector3(s.At + x, 0.3f, LaneZ(s.Lane)), new Vector3(0.35f, 0.35f, LaneWidth * 0.8f), Danger, -1);
                    // A turn of 45 degrees about z stands the square bar on its edge, which makes
                    // a ridge across the lane.
                    spike.Transform.LocalRotation = Maths.Euler(0, 0, 45);
                }
                break;
            case Wall w:
                // Built through Block, so its collider is not made a trigger as a Hazard's is.
                // WallLayer is the layer in the runner's wall mask, and the damage of 100 matches
                // the pit's. It stands from y = 0 to y = 4.
                Block(root, "Wall", new Vector3((w.From + w.To) / 2, 2, LaneZ(w.Lane)), new Vector3(w.To - w.From, 4, LaneWidth), new Color(0.85f, 0.42f, 0.3f), WallLayer)
                    .AddComponent<DamagableTrigger>().damageOnHit = 100;
                break;
            case Lift l:
                LiftPlatform(root, l);
                break;
            // The flyer keeps to z = 0; its obstacles are thin across so the boss shows in front of them.
            case Pillar p:
                // Bottom and Top give centre and height: 0 and 4.5 make a pillar 4.5 high centred
                // at 2.25.
                Hazard(root, "Pillar", new Vector3(p.At, (p.Bottom + p.Top) / 2, 0), new Vector3(1.6f, p.Top - p.Bottom, 3), Rock, 1);
                break;
            case Gate gt:
                // A gate is two blocks with the opening left between them. For Low 5 and High 8.5
                // this one fills 0 to 5.
                Hazard(root, "Gate", new Vector3(gt.At, gt.Low / 2, 0), new Vector3(1f, gt.Low, 3), Rock, 1);
                // The upper block fills the rest up to the ceiling: 1.5 high, centred at 9.25.
                // High must stay below TunnelHeight or the size drops to zero or less.
                Hazard(root, "Gate", new Vector3(gt.At, (gt.High + TunnelHeight) / 2, 0), new Vector3(1f, TunnelHeight - gt.High, 3), Rock, 1);
                break;
        }
    }

    /// <summary>
    /// Any negative number means both lanes; other values pass through unchecked.
    /// </summary>
    static int[] Lanes(int lane) => lane < 0 ? [0, 1] : [lane];

    /// <summary>
    /// Makes a coloured cube in the chunk's space. The layer decides what it is: zero or more gives
    /// a body with a collider, a negative one gives decoration.
    /// </summary>
    static SceneObject Block(SceneObject root, string name, Vector3 at, Vector3 size, Color color, int layer)
    {
        var b = Primitives.Create(PrimitiveType.Cube, name, color);
        b.Transform.SetParent(root.Transform, false);
        b.Transform.LocalPosition = at;
        b.Transform.LocalScale = size;
        if (layer >= 0)
        {
            b.Layer = layer;
            // No size is set here: the cube's scale, applied above, is what fits the box to the
            // block.
            b.AddComponent<BoxCollider>();
        }
        return b;
    }

    /// <summary>A solid that hurts on touch: the runner bumps it and loses health.</summary>
    static SceneObject Hazard(SceneObject root, string name, Vector3 at, Vector3 size, Color color, float damage)
    {
        var h = Primitives.Create(PrimitiveType.Cube, name, color);
        h.Layer = HazardLayer;
        h.Transform.SetParent(root.Transform, false);
        h.Transform.LocalPosition = at;
        h.Transform.LocalScale = size;
        // A trigger reports the touch without holding the body back, and the component added next
        // carries the damage.
        h.AddComponent<BoxCollider>().IsTrigger = true;
        h.AddComponent<DamagableTrigger>().damageOnHit = damage;
        return h;
    }

    /// <summary>
    /// Makes a moving platform and, as its child, a zone that tells the elevator of a rider.
    /// </summary>
    static void LiftPlatform(SceneObject root, Lift l)
    {
        float length = l.To - l.From;
        var lift = Primitives.Create(PrimitiveType.Cube, "Lift", LiftColor);
        lift.Layer = GroundLayer;
        lift.Transform.SetParent(root.Transform, false);
        // With a thickness of 0.8 the centre at -0.4 puts the top at y = 0, level with the ground
        // on both sides before it moves.
        lift.Transform.LocalPosition = new Vector3((l.From + l.To) / 2, -0.4f, -LaneSpread / 2);
        // 4 + 3.2 = 7.2 across, centred between the lanes, reaches the outer edges of both: z from
        // -5.6 to 1.6.
        lift.Transform.LocalScale = new Vector3(length, 0.8f, LaneSpread + LaneWidth);
        lift.AddComponent<BoxCollider>();
        // Kinematic, so the elevator script moves it and neither gravity nor a landing runner
        // pushes it down.
        lift.AddComponent<Rigidbody>().IsKinematic = true;
        var elevator = lift.AddComponent<Elevator>();
        elevator.patrolOffset = new Vector3(0, l.Swing, 0);
        elevator.moveSpeed = 1.2f;
        elevator.waitTime = 0.4f;
        var zone = new SceneObject("LiftZone");
        // As a child of the lift the zone travels with it, but it also takes on the lift's scale,
        // so the numbers below are fractions of the platform.
        zone.Transform.SetParent(lift.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // In height 2.4 × 0.8 = 1.92, centred 1.6 × 0.8 = 1.28 above the lift's centre. The zone
        // thus starts just under the top surface and ends 1.84 above it. The 0.98 keeps it
        // slightly inside the platform's edges.
        box.Size = new Vector3(0.98f, 2.4f, 0.98f);
        zone.AddComponent<ElevatorTrigger>().patrolObject = elevator;
    }

    static void Tunnel(SceneObject root)
    {
        // One thick and centred at -0.5, so the floor's surface is y = 0, the zero that pillar and
        // gate heights count from.
        Block(root, "Floor", new Vector3(ChunkLength / 2, -0.5f, -LaneSpread / 2), new Vector3(ChunkLength, 1, 10), Hull, GroundLayer);
        // The extra 0.5 puts the ceiling's underside exactly at TunnelHeight.
        Block(root, "Ceiling", new Vector3(ChunkLength / 2, TunnelHeight + 0.5f, -LaneSpread / 2), new Vector3(ChunkLength, 1, 10), Hull, GroundLayer);
        // Five rounds, from x = 0 to x = 40. A step of 10 divides the chunk length evenly, so the
        // rhythm carries on across the seams.
        for (float x = 0; x < ChunkLength; x += 10)
        {
            // Light strips on the floor and ribs along the far side so speed reads.
            Block(root, "Strip", new Vector3(x + 2, 0.02f, -LaneSpread / 2), new Vector3(2, 0.04f, 6), new Color(0.45f, 0.8f, 1f), -1);
            // At z = 3, the edge of the floor away from the flyer's camera at z = -13, so ribs
            // stay behind the ship.
            Block(root, "Rib", new Vector3(x + 5, TunnelHeight / 2, -LaneSpread / 2 + 5), new Vector3(0.6f, TunnelHeight, 0.4f), new Color(0.25f, 0.28f, 0.4f), -1);
        }
    }

    // The meadow lies at the foot of the track's 3-deep slabs; the track crosses a river on it.
    const float MeadowTop = -3, RiverHalfWidth = 4.5f;

    /// <summary>
    /// The land the track crosses, out to the horizon: meadows either side of a river under the track and a row of
    /// far hills. It keeps pace with the runner along the track, so it never ends; the chunks' trees stand on it.
    /// </summary>
    static void Land()
    {
        var land = new SceneObject("Land");
        float mid = -LaneSpread / 2, reach = 1400, width = 700;
        foreach (int side in new[] { 1, -1 })
        {
            float inner = mid + side * RiverHalfWidth;
            Block(land, "Meadow", new Vector3(0, MeadowTop - 0.5f, inner + side * width / 2), new Vector3(reach, 1, width), new Color(0.33f, 0.54f, 0.3f), -1);
            // A darker bank along the river so its edge reads.
            Block(land, "Bank", new Vector3(0, MeadowTop + 0.01f, inner + side * 0.6f), new Vector3(reach, 0.02f, 1.2f), new Color(0.32f, 0.5f, 0.28f), -1);
        }
        Block(land, "River", new Vector3(0, MeadowTop - 1.6f, mid), new Vector3(reach, 0.2f, RiverHalfWidth * 2 + 1), new Color(0.24f, 0.46f, 0.7f), -1);
        for (int i = 0; i < 9; i++)
        {
            float z = mid + (i - 4) * 95 + (i % 2) * 30;
            var hill = Primitives.Create(PrimitiveType.Sphere, "Hill", i % 2 == 0 ? new Color(0.34f, 0.55f, 0.36f) : new Color(0.42f, 0.6f, 0.42f));
            hill.Transform.SetParent(land.Transform, false);
            hill.Transform.LocalPosition = new Vector3(560 + (i % 3) * 40, MeadowTop, z);
            hill.Transform.LocalScale = new Vector3(160, 50 + (i % 3) * 18, 140);
        }
        var follow = land.AddComponent<SimpleCamera>();
        follow.zeroYOffset = follow.zeroZOffset = true;
        follow.lerpSpeed = 20;
    }

    static void Scenery(SceneObject root)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = 5 + i * 10 + (i % 2) * 3, z = i % 2 == 0 ? -LaneSpread - 6 - (i % 3) * 2.5f : 6 + (i % 3) * 2.5f;
            var trunk = Primitives.Create(PrimitiveType.Cylinder, "Trunk", new Color(0.42f, 0.28f, 0.18f));
            trunk.Transform.SetParent(root.Transform, false);
            // Standing on the meadow (see Land), the crown above the track.
            trunk.Transform.LocalPosition = new Vector3(x, MeadowTop + 2.5f, z);
            trunk.Transform.LocalScale = new Vector3(0.5f, 2.5f, 0.5f);
            var crown = Primitives.Create(PrimitiveType.Sphere, "Crown", i % 2 == 0 ? new Color(0.22f, 0.5f, 0.26f) : new Color(0.3f, 0.58f, 0.3f));
            crown.Transform.SetParent(root.Transform, false);
            crown.Transform.LocalPosition = new Vector3(x, MeadowTop + 6, z);
            crown.Transform.LocalScale = new Vector3(3.2f, 3.4f, 3.2f);
        }
    }

    // ------------------------------------------------------------------ effects and shots

    static readonly ObjectTemplate JumpPuff = Burst("JumpEffect", new Color(1f, 0.95f, 0.8f), 16, 3, 0.4f);
    /// <summary>
    /// Shared by both kinds of shot and by the hits on player and boss, so a change here shows in
    /// all of them.
    /// </summary>
    static readonly ObjectTemplate Spark = Burst("Spark", new Color(1f, 0.85f, 0.45f), 14, 6, 0.35f);
    static readonly ObjectTemplate Blast = Burst("Blast", new Color(1f, 0.5f, 0.15f), 80, 12, 1f);

    /// <summary>
    /// Wraps the settings in a template that builds one burst. Count, speed and life come in that
    /// order: the jump puff is 16 particles at speed 3 for 0.4.
    /// </summary>
    static ObjectTemplate Burst(string name, Color color, int count, float speed, float life) => new(name, () =>
    {
        var b = new SceneObject(name);
        var p = b.AddComponent<ParticleBurst>();
        p.Count = count;
        p.Speed = speed;
        p.Lifetime = life;
        p.StartColor = color;
        // Gone once its last particle is: each life of the pooled copy ends itself.
        p.DestroyWhenDone = true;
        return b;
    }) { Pooled = true };

    /// <summary>
    /// Both sides' shots come from here and differ in name, colour and size. No layer is set on the
    /// shot; Gun puts one on the object that fires it.
    /// </summary>
    static ObjectTemplate Shot(string name, Color color, float size) => new(name, () =>
    {
        var s = Primitives.Create(PrimitiveType.Sphere, name, color, "Particles/Additive");
        s.Transform.LocalScale = new Vector3(size);
        // A trigger, so a shot registers a hit without shoving what it meets.
        s.AddComponent<SphereCollider>().IsTrigger = true;
        // Without gravity the shot keeps its height instead of dropping on the way.
        s.AddComponent<Rigidbody>().UseGravity = false;
        var rocket = s.AddComponent<Rocket>();
        rocket.ttl = 2.5f;
        // Weighed against nomHits, which is 10 on the boss and 5 on the player.
        rocket.damagePerHit = 1;
        rocket.objectOnHit = Spark;
        return s;
    });

    static readonly ObjectTemplate PlayerShot = Shot("Bolt", new Color(0.5f, 0.95f, 1f), 0.5f);
    static readonly ObjectTemplate BossShot = Shot("Fireball", new Color(1f, 0.45f, 0.2f), 0.8f);

    /// <summary>
    /// Hangs a gun on a child object, so its place follows the body it is mounted on. The gun is
    /// returned because callers still have to set whose it is or hand it to the component that
    /// fires it.
    /// </summary>
    static SimpleGun Gun(SceneObject parent, string name, Vector3 at, int layer, ObjectTemplate shot, float speed, float cooldown)
    {
        var g = new SceneObject(name) { Layer = layer };
        g.Transform.SetParent(parent.Transform, false);
        g.Transform.LocalPosition = at;
        var gun = g.AddComponent<SimpleGun>();
        gun.projectileObject = shot;
        gun.projectileSpeed = speed;
        gun.cooldownTime = cooldown;
        gun.infiniteAmmo = true;
        // Current and maximum start equal, a full magazine, beside the infinite ammo set above.
        gun.maxNomBullets = gun.currentNomBullets = 50;
        var src = g.AddComponent<AudioSource>();
        src.Clip = SoundKit.Laser;
        // Keeps the laser clip from sounding as soon as the gun appears.
        src.PlayOnAwake = false;
        return gun;
    }

    /// <summary>The boss: a hovering warship that keeps ahead of the runner and fires back.</summary>
    public static readonly ObjectTemplate Boss = new("Boss", () =>
    {
        var root = new SceneObject("Boss") { Layer = BossLayer };
        // One box on the root takes the hits for the whole ship, as the parts below are for show.
        // Centred on the mount at z = -2, its 9 units reach from -6.5 to 2.5; on the flyer's mount
        // at z = -4 they reach from -8.5 to 0.5, which still takes in the ship's line at z = 0.
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Wide enough to stand over both lanes: shots from either lane can reach it.
        box.Size = new Vector3(3, 3, LaneSpread + 5);
        Part(root, "BossBody", new Color(0.55f, 0.2f, 0.6f), Vector3.Zero, new Vector3(3, 1.6f, 2.6f));
        // On the -x side, so the eye looks back at the runner coming along +x.
        Part(root, "BossEye", new Color(1f, 0.85f, 0.3f), new Vector3(-1.45f, 0.2f, 0), new Vector3(0.3f, 0.6f, 1.2f));
        // The wings mirror each other in z. This one spans 1.2 to 4 and overlaps the body, which
        // ends at 1.3, so no gap shows.
        Part(root, "BossWingL", new Color(0.8f, 0.3f, 0.5f), new Vector3(0.4f, 0, 2.6f), new Vector3(1.8f, 0.3f, 2.8f));
        Part(root, "BossWingR", new Color(0.8f, 0.3f, 0.5f), new Vector3(0.4f, 0, -2.6f), new Vector3(1.8f, 0.3f, 2.8f));
        HitSound(root);
        var dam = root.AddComponent<Damagable>();
        dam.nomHits = 10;
        dam.points = 1000;
        dam.explodeOnHitGO = Spark;
        // Longer than the 0.35 a spark's particles live.
        dam.explodeOnHitTTL = 0.5f;
        dam.explodeOnDeathGO = Blast;
        dam.explodeOnDeathOffset = Vector3.Zero;
        dam.removeOnDeath = true;
        var boss = root.AddComponent<RunnerBoss>();
        boss.fireInterval = 2;
        boss.swayHeight = 1;
        // At x = -1.7 the muzzle sits just outside the box, which ends at -1.5, on the side
        // towards the player.
        var gun = Gun(root, "BossGun", new Vector3(-1.7f, 0, 0), BossShotLayer, BossShot, 14, 0.5f);
        gun.sameHeight = false;
        boss.guns = [gun];
        return root;
    });

    /// <summary>The source a hurt body sounds from (its health plays the clip on every hit).</summary>
    static void HitSound(SceneObject o)
    {
        var source = o.AddComponent<AudioSource>();
        source.Clip = SoundKit.PostHit;
        source.PlayOnAwake = false;
    }

    /// <summary>
    /// Adds a cube for looks, with no layer or collider of its own, so reshaping the ship leaves
    /// its hit box alone.
    /// </summary>
    static void Part(SceneObject parent, string name, Color color, Vector3 at, Vector3 size)
    {
        var p = Primitives.Create(PrimitiveType.Cube, name, color);
        p.Transform.SetParent(parent.Transform, false);
        p.Transform.LocalPosition = at;
        p.Transform.LocalScale = size;
    }

    // ------------------------------------------------------------------ the scene

    static void Build(bool flying)
    {
        Resources.Register("JumpAC", SoundKit.Bounce);
        Resources.Register("JumpEffect", JumpPuff);
        RenderSettings.AmbientLight = flying ? new Color(0.42f, 0.42f, 0.52f) : new Color(0.5f, 0.52f, 0.55f);
        Physics.IgnoreLayerCollision(PlayerShotLayer, PlayerLayer);
        Physics.IgnoreLayerCollision(BossShotLayer, BossLayer);
        Physics.IgnoreLayerCollision(PlayerShotLayer, BossShotLayer);
        foreach (int shot in new[] { PlayerShotLayer, BossShotLayer })
            foreach (int other in new[] { GroundLayer, HazardLayer, WallLayer, shot }) Physics.IgnoreLayerCollision(shot, other);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(50f, 60f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        BuildPlayer(flying);

        // On foot: behind and above, down the track with both lanes in view. Flying: from the side, a little ahead.
        var cam = SceneParts.MainCamera(flying ? new Vector3(7.5f, 5.5f, -13) : new Vector3(-9, 6, -LaneSpread / 2),
            flying ? new Vector3(8.5f, 5, 0) : new Vector3(10, 0.5f, -LaneSpread / 2),
            flying ? new Color(0.1f, 0.1f, 0.2f) : new Color(0.55f, 0.76f, 0.93f), fieldOfView: 60);
        var camObj = cam.SceneObject;
        var follow = camObj.AddComponent<SimpleCamera>();
        follow.zeroYOffset = follow.zeroZOffset = true;
        follow.lerpSpeed = 20;

        // The boss rides this mount, which keeps pace ahead of the runner.
        var mount = new SceneObject("BossTransform");
        // The flyer's camera sees less ahead from the side: its boss keeps closer so the whole ship is in view.
        mount.Transform.Position = flying ? new Vector3(11, 5, -4) : new Vector3(16, 2, -LaneSpread / 2);
        var mountFollow = mount.AddComponent<SimpleCamera>();
        mountFollow.zeroYOffset = mountFollow.zeroZOffset = true;
        mountFollow.lerpSpeed = 20;

        if (!flying) Land();

        var track = new SceneObject("Track");
        var chunks = track.AddComponent<BossChunkManager>();
        chunks.chunkList = flying ? flyTemplates : runTemplates;
        chunks.chunkOrder = ChunkManager.ChunkOrder.CONTROLLED_RANDOM;
        chunks.chunkOutOfBounds = 0;
        chunks.parkCopiesOnStart = true;
        chunks.bossObjects = [Boss];

        var music = new SceneObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.Clip = SoundKit.Music;
        source.Loop = true;
        source.Volume = 0.5f;

        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<RunGameScript>();
        game.bossMusic = RunnerSounds.BossMusic;
        game.onEnemyDeathAC = SoundKit.Explosion;
        game.onVictoryAC = SoundKit.GoalCheer;
        game.onDefeatAC = SoundKit.Miss;
        game.victorySTR = RunnerGame.Shared.Get("victory");
        game.defeatSTR = RunnerGame.Shared.Get("defeat");
        rules.AddComponent<RunnerGoal>();

        var hud = new SceneObject("Hud");
        game.scoreGT = HudText(hud, "Score", new Vector3(0.02f, 0.97f, 1), TextAnchor.UpperLeft, 30);
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:");
        // Left of the pause button in the corner.
        game.playerPowerbar = Bar(hud, "HealthBar", new Vector3(0.8f, 0.9f, 2), 0.2f, new Color(0.35f, 0.9f, 0.45f), RunnerGame.Shared.Get("health"), TextAnchor.UpperRight, 0.9f);
        game.bossPowerbar = Bar(hud, "BossBar", new Vector3(0.5f, 0.9f, 2), 0.36f, new Color(0.95f, 0.3f, 0.55f), RunnerGame.Shared.Get("boss"), TextAnchor.UpperCenter, 0.5f);
        hud.SetActive(false);

        IGameEntry entry = flying ? FlyingRunnerGame.Entry : RunnerGame.Entry;
        SceneParts.StartScreen<TargetPracticeInitState>(s =>
        {
            s.titleSTR = entry.ShownTitle();
            s.instructionsSTR = entry.Texts.Get("instructions");
        });
        SceneParts.CardPauseMenu(State<RunnerPlayState>("PlayState", s => s.hud = hud));
        State<RunnerResultState>("ResultState", s => s.gameOverSTR = entry.ShownTitle());

        // Phones only: on the desktop the keys are read as taps of the thirds, which would double the keys' own actions.
        var input = new SceneObject("TouchInput");
        input.AddComponent<DestroyNonMobile>();
        if (flying)
        {
            var tap = input.AddComponent<RunnerTapCBF>();
            (tap.leftAction, tap.righAction, tap.midAction) = (RunnerTapCBF.ActionKey.MOVE_UP, RunnerTapCBF.ActionKey.MOVE_UP, RunnerTapCBF.ActionKey.MOVE_UP);
            tap.moveHorizontal = false;
            var tilt = input.AddComponent<RunnerTiltCBF>();
            tilt.axisToUse = RunnerTiltCBF.Axis.Y_AXIS;
            tilt.upAxis = RunnerTiltCBF.Axis.Y_AXIS;
        }
        else
        {
            // The lane buttons sit in the left third, so a tap there does nothing of its own.
            var tap = input.AddComponent<RunnerTapCBF>();
            (tap.leftAction, tap.righAction, tap.midAction) = (RunnerTapCBF.ActionKey.NONE, RunnerTapCBF.ActionKey.SHOOT, RunnerTapCBF.ActionKey.JUMP);
            tap.moveHorizontal = tap.moveVertical = false;
            // With the heads-up display, so the buttons show only while the run lasts.
            hud.AddComponent<RunnerButtons>().guiskin0 = Resources.Load<GuiSkin>("RedGUI");
        }
        new SceneObject("Bot").AddComponent<RunnerBot>();
    }

    static void BuildPlayer(bool flying)
    {
        var root = new SceneObject("Player") { Layer = PlayerLayer, Tag = "Player" };
        root.Transform.Position = new Vector3(4, flying ? 5 : 1, 0);
        root.Transform.Rotation = Maths.Euler(0, 90, 0);
        var cc = root.AddComponent<CharacterController>();
        // The ship is flat: a short capsule, so it fits the gates the way it looks.
        cc.Radius = 0.45f;
        cc.Height = flying ? 0.9f : 1.8f;
        var dam = root.AddComponent<Damagable>();
        dam.nomHits = 5;
        dam.explodeOnHitGO = Spark;
        dam.explodeOnHitTTL = 0.5f;
        dam.explodeOnDeathGO = Blast;
        HitSound(root);
        Runner runner;
        if (flying)
        {
            var ship = root.AddComponent<SpaceRunner>();
            ship.useVer = true;
            ship.useGravity = false;
            ship.vertScalar = 6;
            Body(root, "Ship", new Color(0.3f, 0.85f, 1f), new Vector3(0, 0, 0), new Vector3(0.9f, 0.55f, 2.4f));
            Body(root, "Cockpit", new Color(1f, 0.85f, 0.3f), new Vector3(0, 0.3f, 0.35f), new Vector3(0.6f, 0.3f, 0.8f));
            Body(root, "Wings", new Color(0.95f, 0.95f, 1f), new Vector3(0, 0, -0.3f), new Vector3(2.8f, 0.12f, 1f));
            Body(root, "Fin", new Color(0.95f, 0.35f, 0.4f), new Vector3(0, 0.45f, -0.95f), new Vector3(0.12f, 0.6f, 0.5f));
            var thrust = Primitives.Create(PrimitiveType.Sphere, "Thrust", new Color(1f, 0.6f, 0.2f), "Particles/Additive");
            thrust.Transform.SetParent(root.Transform, false);
            thrust.Transform.LocalPosition = new Vector3(0, -0.45f, -0.6f);
            thrust.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
            ship.thrustGO = thrust;
            var fire = root.AddComponent<AutoFire>();
            fire.gun = Gun(root, "NoseGun", new Vector3(0, 0, 1.3f), PlayerShotLayer, PlayerShot, 30, 0.35f);
            fire.gun.isPlayer = true;
            runner = ship;
        }
        else
        {
            runner = root.AddComponent<Runner>();
            runner.useJumpCMD = runner.useGunCMD = true;
            runner.useGravitySmash = true;
            // The keys the start screen lists.
            (runner.jumpKey, runner.shootKey, runner.gravitySmashKey) = (RunnerGame.Jump.Keys[0], RunnerGame.Shoot.Keys[0], RunnerGame.Smash.Keys[0]);
            root.AddComponent<RunnerLaneKeys>();
            var gun = Gun(root, "Blaster", new Vector3(0, 0.3f, 0.8f), PlayerShotLayer, PlayerShot, 30, 0.25f);
            gun.isPlayer = true;
            runner.guns = [gun];
            Body(root, "Body", new Color(1f, 0.8f, 0.2f), new Vector3(0, -0.1f, 0), new Vector3(0.8f, 1.1f, 0.6f));
            Body(root, "Head", new Color(1f, 0.92f, 0.75f), new Vector3(0, 0.65f, 0), new Vector3(0.55f, 0.5f, 0.55f));
            Body(root, "Band", new Color(0.9f, 0.25f, 0.3f), new Vector3(0, 0.78f, 0), new Vector3(0.6f, 0.12f, 0.6f));
            Body(root, "Legs", new Color(0.25f, 0.35f, 0.7f), new Vector3(0, -0.7f, 0), new Vector3(0.6f, 0.4f, 0.5f));
        }
        runner.moveSpeed = flying ? 11 : 10;
        runner.jumpHeight = 2.2f;
        runner.gravity = 30;
        runner.laneSpread = LaneSpread;
        runner.heightOffset = 0.1f;
        runner.wallLayerMask = 1 << WallLayer;
        var shadow = Primitives.Create(PrimitiveType.Cylinder, "Shadow", new Color(0, 0, 0, 0.3f), "Transparent/Diffuse");
        shadow.Transform.SetParent(root.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0, flying ? -0.5f : -0.86f, 0);
        shadow.Transform.LocalScale = new Vector3(1.1f, 0.01f, 1.1f);
    }

    /// <summary>
    /// Looks only, as the character controller on the root is the player's shape. Offsets are in
    /// the turned body's space, with z pointing along the run.
    /// </summary>
    static void Body(SceneObject root, string name, Color color, Vector3 at, Vector3 size)
    {
        var p = Primitives.Create(PrimitiveType.Cube, name, color);
        p.Transform.SetParent(root.Transform, false);
        p.Transform.LocalPosition = at;
        p.Transform.LocalScale = size;
    }

    /// <summary>A bar on a dark back, both under one object so switching it off hides the whole bar.</summary>
    static Powerbar Bar(SceneObject hud, string name, Vector3 at, float width, Color color, string label, TextAnchor anchor, float labelX)
    {
        var bar = new SceneObject(name);
        bar.Transform.SetParent(hud.Transform, false);
        var back = new SceneObject(name + "Back");
        back.Transform.SetParent(bar.Transform, false);
        back.Transform.Position = at - new Vector3(0, 0, 1);
        back.Transform.LocalScale = new Vector3(width + 0.006f, 0.036f, 1);
        back.AddComponent<ScreenPicture>().Color = new Color(0.08f, 0.08f, 0.12f, 0.75f);
        var fill = new SceneObject(name + "Fill");
        fill.Transform.SetParent(bar.Transform, false);
        fill.Transform.Position = at;
        fill.Transform.LocalScale = new Vector3(width, 0.026f, 1);
        var picture = fill.AddComponent<ScreenPicture>();
        picture.Color = color;
        HudText(bar, name + "Label", new Vector3(labelX, at.Y + 0.065f, 1), anchor, 22).Text = label;
        var powerbar = bar.AddComponent<Powerbar>();
        powerbar.redTex = picture;
        // A plain fill of its own: the store's "laser" is a sound, not a bar picture.
        powerbar.chargeTex = Texture2D.Solid(name + "Colour", 4, 4, Color.White);
        powerbar.state = Powerbar.State.Horizontal;
        return powerbar;
    }
}
