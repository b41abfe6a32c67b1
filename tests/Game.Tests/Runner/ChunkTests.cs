/*
 * Drives the endless track frame by frame and checks which chunks lie on it, where they stand and
 * which copies are used again. Lay builds a small scene with a player, a boss mount and a manager,
 * runs two frames so that the first chunk is down, and hands back a Track. Tests then push the
 * player forward with WalkTo, the only thing that makes the track grow, and read the chunks back
 * from the world's objects. Distances follow one pattern: the chunk starting at s asks for its
 * successor past s + 70 and leaves past s + 150.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Runner;

/// <summary>
/// The endless track: chunks laid ahead of a "Player" object moved along by the test, in the three pick
/// orders and on either axis, and the boss that comes after a number of chunks and holds the count until it dies.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class ChunkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the reset here and the one in Dispose enclose
    /// every single test.
    /// </summary>
    public ChunkTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// The factory builds a fresh object on each call. Its Chunk component is what Track counts by,
    /// so a template without one would be missing from Chunks and Copies.
    /// </summary>
    static ObjectTemplate Template(string name) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.AddComponent<Chunk>();
        return o;
    });

    static readonly ObjectTemplate[] abc = [Template("A"), Template("B"), Template("C")];

    static readonly ObjectTemplate bossOne = BossTemplate("BossOne"), bossTwo = BossTemplate("BossTwo");

    /// <summary>
    /// Bosses carry no Chunk, which keeps them out of the chunk lists, and their names must begin
    /// with "Boss" for the boss test to find them.
    /// </summary>
    static ObjectTemplate BossTemplate(string name) => new(name, () => new SceneObject(name));

    /// <summary>
    /// Owns the run: disposing the track ends it, so tests only hold the track.
    /// </summary>
    sealed class Track(TestRun run) : IDisposable
    {
        public TestRun Run { get; } = run;

        public SceneObject Player => Run.Object("Player");

        public ChunkManager Manager => Run.Find<ChunkManager>();

        /// <summary>The chunks on the track now, in the order they were laid (parked ones are off it).</summary>
        public List<SceneObject> Chunks => [.. Run.Host.World.Objects.Where(o => o.ActiveSelf && o.GetComponent<Chunk>() != null).OrderBy(o => o.GetComponent<Chunk>()!.m_offset)];

        /// <summary>Every chunk object there is, on the track or parked.</summary>
        public int Copies => Run.Host.World.Objects.Count(o => o.GetComponent<Chunk>() != null);

        /// <summary>Walks the player along the axis, a few units a frame, to the coordinate.</summary>
        public void WalkTo(float to, ChunkManager.ChunkAxis axis = ChunkManager.ChunkAxis.X_AXIS)
        {
            var p = Player.Transform.Position;
            float from = axis == ChunkManager.ChunkAxis.X_AXIS ? p.X : p.Z;
            // Walking 0 to 71 takes 15 frames: 5, 10 and so on to 70, then 71, never beyond the
            // target. A target at or behind the player runs no frame at all, so WalkTo(0) at the
            // start changes nothing.
            for (float c = from; c < to; c = MathF.Min(to, c + 5))
            {
                Player.Transform.Position = axis == ChunkManager.ChunkAxis.X_AXIS ? new Vector3(MathF.Min(to, c + 5), 0, 0) : new Vector3(0, 0, MathF.Min(to, c + 5));
                Run.Host.Run(1);
            }
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>A chunk with a lift in its middle that swings 2 up and down.</summary>
    static readonly ObjectTemplate liftChunk = new("L", () =>
    {
        var o = new SceneObject("L");
        o.AddComponent<Chunk>();
        var lift = new SceneObject("Lift");
        lift.Transform.SetParent(o.Transform, false);
        // The middle of a 50-unit chunk, measured from the chunk's start; the lift test adds the
        // same 25 to find the shaft.
        lift.Transform.LocalPosition = new Vector3(25, 0, 0);
        var e = lift.AddComponent<Elevator>();
        e.patrolOffset = new Vector3(0, 2, 0);
        e.waitTime = 0.1f;
        return o;
    });

    static Track Lay(ChunkManager.ChunkOrder order, ChunkManager.ChunkAxis axis = ChunkManager.ChunkAxis.X_AXIS, ObjectTemplate[]? bosses = null, int bossSpawnIndex = 5, bool parkCopies = false,
        ObjectTemplate[]? templates = null)
    {
        var run = new TestRun(SceneOf.Build(() =>
        {
            new SceneObject("Player");
            // Stands at height 7, unlike the chunks at 0, so a boss's position shows that it was
            // placed on this mount.
            new SceneObject("BossTransform").Transform.Position = new Vector3(0, 7, 0);
            var track = new SceneObject("Track");
            ChunkManager manager;
            if (bosses != null)
            {
                var boss = track.AddComponent<BossChunkManager>();
                boss.bossObjects = bosses;
                boss.bossSpawnIndex = bossSpawnIndex;
                manager = boss;
            }
            else manager = track.AddComponent<ChunkManager>();
            manager.chunkList = templates ?? abc;
            manager.chunkOrder = order;
            manager.chunkAxis = axis;
            manager.parkCopiesOnStart = parkCopies;
        }));
        // The settings above are in place before any frame runs; after these two the first chunk
        // is laid and tests may look at it at once.
        run.Host.Run(2);
        return new Track(run);
    }

    /// <summary>
    /// Cuts off the number: "Chunk3_A" gives "A". A name without an underscore comes back whole, as
    /// IndexOf gives -1 and the cut starts at 0.
    /// </summary>
    static string Base(SceneObject chunk) => chunk.Name[(chunk.Name.IndexOf('_') + 1)..];

    [Fact]
    public void InOrderTheTemplatesComeRoundAgainAndEachCopyIsNamedByItsNumberAndTemplate()
    {
        using var track = Lay(ChunkManager.ChunkOrder.SEQUENTIAL);
        var names = new List<string>();
        // Looking every 50 units misses no chunk, as each stays for 130 (from s + 20 to s + 150).
        // At 450 nine are laid: the ninth was asked for past 420, and the tenth waits until past
        // 470.
        for (float x = 0; x <= 450; x += 50)
        {
            track.WalkTo(x);
            foreach (var c in track.Chunks)
                if (!names.Contains(c.Name)) names.Add(c.Name);
        }
        Assert.Equal(["Chunk0_A", "Chunk1_B", "Chunk2_C", "Chunk3_A", "Chunk4_B", "Chunk5_C", "Chunk6_A", "Chunk7_B", "Chunk8_C"], names);
    }

    [Fact]
    public void WithoutRepeatsEveryTemplateIsUsedOnceBeforeAnyComesAgain()
    {
        using var track = Lay(ChunkManager.ChunkOrder.CONTROLLED_RANDOM);
        var picks = new List<string>();
        for (float x = 0; picks.Count < 9; x += 50)
        {
            track.WalkTo(x);
            foreach (var c in track.Chunks)
                if (!picks.Contains(c.Name)) picks.Add(c.Name);
        }
        // Names hold the chunk's number, so two copies of one template count as two picks. Within
        // each group of three the order is free, hence the sorting below.
        var bases = picks.Take(9).Select(n => n[(n.IndexOf('_') + 1)..]).ToList();
        for (int round = 0; round < 3; round++)
            Assert.Equal(["A", "B", "C"], bases.Skip(round * 3).Take(3).Order());
    }

    [Fact]
    public void PlainRandomPicksFromAllTemplates()
    {
        using var track = Lay(ChunkManager.ChunkOrder.RANOMD);
        var seen = new HashSet<string>();
        // Forty chunks are laid by 2000. Were the picks even and independent, one of three
        // templates would be missing about three times in ten million runs.
        for (float x = 0; x <= 2000; x += 50)
        {
            track.WalkTo(x);
            foreach (var c in track.Chunks) seen.Add(Base(c));
        }
        Assert.Equal(["A", "B", "C"], seen.Order());
    }

    [Fact]
    public void AChunkAsksForTheNextAsThePlayerNearsItsEndAndGoesOnceHeIsWellPast()
    {
        using var track = Lay(ChunkManager.ChunkOrder.SEQUENTIAL);
        // The first chunk, 0 to 50: the next is asked for past 50 + 50 − 30 = 70, and it goes past 150.
        Assert.Equal(["Chunk0_A"], track.Chunks.Select(c => c.Name));
        track.WalkTo(70);
        Assert.Single(track.Chunks);
        track.WalkTo(71);
        Assert.Equal(["Chunk0_A", "Chunk1_B"], track.Chunks.Select(c => c.Name));
        Assert.Equal(new Vector3(50, 0, 0), track.Chunks[1].Transform.Position);
        track.WalkTo(150);
        Assert.Contains("Chunk0_A", track.Chunks.Select(c => c.Name));
        track.WalkTo(151);
        Assert.DoesNotContain("Chunk0_A", track.Chunks.Select(c => c.Name));
        // The manager's offset is where the next chunk will go: those at 0, 50 and 100 are laid,
        // the third having been asked for past 120.
        Assert.Equal(150, track.Manager.m_offset);
    }

    [Fact]
    public void ChunksLeftBehindArePlacedAgainInsteadOfNewCopies()
    {
        using var track = Lay(ChunkManager.ChunkOrder.SEQUENTIAL);
        track.WalkTo(151);
        // A parked chunk stays among the world's objects, only inactive. Holding the object
        // itself, not its name, lets the test recognise it after it has been renamed.
        var first = track.Run.Host.World.Objects.Single(o => o.Name == "Chunk0_A");
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, track.Manager.parkedCount());
        // The fourth chunk is an A again: the parked one comes back, renamed and at the track's end.
        track.WalkTo(171);
        Assert.True(first.ActiveSelf);
        Assert.Equal("Chunk3_A", first.Name);
        Assert.Equal(new Vector3(150, 0, 0), first.Transform.Position);
        Assert.Equal(0, track.Manager.parkedCount());
        // A long run needs no more copies than are on the track at once plus those waiting.
        track.WalkTo(2000);
        Assert.InRange(track.Copies, 3, 5);
        // The chunk from 1950 asks for the next only past 1950 + 50 + 50 − 30.
        Assert.Equal(1950, track.Chunks[^1].Transform.Position.X);
    }

    [Fact]
    public void ALiftInAChunkPlacedAgainSwingsAboutItsNewPlace()
    {
        using var track = Lay(ChunkManager.ChunkOrder.SEQUENTIAL, parkCopies: true, templates: [liftChunk]);
        float worst = 0;
        int placed = 0;
        for (float x = 0; x < 1500; x += 5)
        {
            track.WalkTo(x);
            foreach (var c in track.Chunks)
            {
                var lift = c.Transform.Find("Lift")!;
                var off = lift.Position - (c.Transform.Position + new Vector3(25, 0, 0));
                // Sideways any drift counts; upwards and downwards only what exceeds the swing of
                // 2. A lift still swinging about an earlier place would be off by at least a
                // chunk's length, 50.
                worst = MathF.Max(worst, MathF.Max(MathF.Abs(off.X) + MathF.Abs(off.Z), MathF.Abs(off.Y) - 2));
            }
            placed = track.Manager.getChunkIndex();
        }
        // The few copies have come round again and again; their lifts never left their shafts.
        Assert.True(placed > track.Copies * 5, $"{placed} chunks from {track.Copies} copies");
        Assert.InRange(worst, 0, 0.01f);
    }

    [Fact]
    public void CopiesMadeAtTheStartAreTheOnesTheRunLays()
    {
        using var track = Lay(ChunkManager.ChunkOrder.SEQUENTIAL, parkCopies: true);
        Assert.Equal(["Chunk0_A"], track.Chunks.Select(c => c.Name));
        // One copy per template is made: A is on the track, B and C wait. That is enough for the
        // whole run, since chunk 0 leaves past 150 and the next A is wanted only past 170.
        Assert.Equal(2, track.Manager.parkedCount());
        track.WalkTo(1000);
        Assert.Equal(3, track.Copies);
        Assert.Equal(["A", "B", "C"], track.Chunks.Select(Base).Order());
    }

    [Fact]
    public void AlongZTheChunksLineUpAtFiftyUnitSteps()
    {
        using var track = Lay(ChunkManager.ChunkOrder.SEQUENTIAL, ChunkManager.ChunkAxis.Z_AXIS);
        var at = new List<Vector3>();
        for (float z = 0; z <= 180; z += 10)
        {
            track.WalkTo(z, ChunkManager.ChunkAxis.Z_AXIS);
            foreach (var c in track.Chunks)
                if (!at.Contains(c.Transform.Position)) at.Add(c.Transform.Position);
        }
        // The fourth chunk is asked for past 170 and a fifth only past 220, so walking to 180
        // gives exactly four places.
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 50), new Vector3(0, 0, 100), new Vector3(0, 0, 150)], at);
    }

    [Fact]
    public void TheBossComesWithTheSixthChunkAndTheNextSixChunksAfterItDiesAndTheLastBossRepeats()
    {
        using var track = Lay(ChunkManager.ChunkOrder.SEQUENTIAL, bosses: [bossOne, bossTwo]);
        var boss = (BossChunkManager)track.Manager;
        // Which chunk each boss came with.
        var cameWith = new List<(string Boss, int Chunk)>();
        SceneObject? alive = null;
        void Step(float x)
        {
            track.WalkTo(x);
            // The mount's name begins with "Boss" too and has to be left out.
            var b = track.Run.Host.World.Objects.FirstOrDefault(o => o.Name.StartsWith("Boss") && o.Name != "BossTransform");
            if (b != null && b != alive)
            {
                alive = b;
                // A step is 10 units and chunks are 50 apart, so the index read here is still the
                // one the boss came with.
                cameWith.Add((b.Name, boss.getChunkIndex()));
                Assert.Same(track.Run.Object("BossTransform").Transform, b.Transform.Parent);
                Assert.Equal(new Vector3(0, 7, 0), b.Transform.Position);
            }
        }
        // Shared by all the loops below, as the player only ever walks forward; their upper limits
        // end the test if no boss comes.
        float x = 0;
        while (cameWith.Count == 0 && x < 1000) Step(x += 10);
        Assert.Equal([("BossOne", 6)], cameWith);
        // While it lives chunks keep coming and no second boss.
        for (int i = 0; i < 60; i++) Step(x += 10);
        Assert.Single(cameWith);
        Assert.True(boss.getChunkIndex() > 12);
        void Kill()
        {
            // The death is announced before the object is destroyed, so whoever listens is handed
            // a boss that is still there. Step has set alive to the latest boss.
            BaseGameManager.bossDie(alive!);
            EngineObject.Destroy(alive!);
        }
        // Read before the kill, since the next boss is due six chunks after this index, not at a
        // fixed multiple of six.
        int diedAt = boss.getChunkIndex();
        Kill();
        while (cameWith.Count < 2 && x < 5000) Step(x += 10);
        Assert.Equal(("BossTwo", diedAt + 6), cameWith[1]);
        Kill();
        while (cameWith.Count < 3 && x < 5000) Step(x += 10);
        // Only two templates were given, so the third boss is a new object made from the last one;
        // Step tells it from the second by identity, not by name.
        Assert.Equal("BossTwo", cameWith[2].Boss);
    }
}
