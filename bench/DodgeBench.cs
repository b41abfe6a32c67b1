using LudoraGames;

namespace Ludora.Bench;

/// <summary>
/// Per-frame cost of the busiest dodge field: the drones of its endless rounds spawning, firing and blowing up on
/// their own at a craft that cannot die, first left standing, then flown by the bot collecting the gems.
/// </summary>
public sealed class DodgeBench : IBenchmark
{
    public string Name => "scene.dodge";

    public void Run(BenchReporter report)
    {
        const int frames = 2000;
        using var play = new ShooterPlay("dodge_3", bot: false);
        var host = play.Host;
        host.Run(900); // warm up: several drone lives, so their pools hold a full round
        double ms = BenchReporter.MedianMs(frames, host.Step);
        report.Figure("scene.dodge.drones.median_ms", ms, "ms");
        var (spawns, kills, _, _) = play.Count(() => FrameAllocations.Measure(report, "scene.dodge.drones", host, frames));
        report.Figure("scene.dodge.drones.spawns", spawns, "drones");
        report.Figure("scene.dodge.drones.kills", kills, "drones");

        // Then the bot flies the craft and clears the field, in well under the drones' window: measured up to
        // its last gem, which ends the game.
        play.StartBot();
        int last = play.Gems + host.World.FindComponents<Gem>().Count;
        int played = 0;
        var (_, _, collected, _) = play.Count(() => played = FrameAllocations.Measure(report, "scene.dodge.bot", host, frames, () => play.Gems >= last - 1));
        report.Figure("scene.dodge.bot.frames", played, "frames");
        report.Figure("scene.dodge.bot.gems", collected, "gems");
    }
}
