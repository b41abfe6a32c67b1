using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The app's builds, one row each: the name, the default window and the entries whose scenes it lists in order.</summary>
public static class Builds
{
    /// <summary>
    /// One build: its scene list is the entries' scenes one after another. The entries are made when first asked
    /// for, so starting one build does not set up every other build's games.
    /// </summary>
    public sealed class Row(string name, (int Width, int Height) window, Func<IGameEntry[]> entries)
    {
        readonly Lazy<IGameEntry[]> list = new(entries);

        public string Name => name;

        public (int Width, int Height) Window => window;

        public IGameEntry[] Entries => list.Value;

        /// <summary>Work for the build's first scene that needs no window, started when the build is made.</summary>
        public Action? Ahead { get; init; }

        /// <summary>What the first scene reads from the store, read as the store opens (<see cref="GameBuild.ReadingAhead"/>).</summary>
        public Action<PreferenceStore, Settings>? ReadingAhead { get; init; }
    }

    public static IReadOnlyList<Row> Table { get; } =
    [
        new("soccer", (540, 960), () => [AppShell.Entry, SoccerScenes.Entry]) { Ahead = LogoArt.DrawAhead, ReadingAhead = DataManager.DecodeAhead },
        new("arcade", (1280, 720), () => [ArcadeMenu.Entry, .. ArcadeGames.All]),
        new("golf", (1280, 720), () => [Golf.Entry]),
        new("demo", (540, 960), () => [DemoGame.Entry, RenderDemo.Entry, ServicesDemo.Entry]),
    ];

    public static IEnumerable<string> Names => Table.Select(r => r.Name);

    /// <summary>A fresh build of that name, or null when the table has none.</summary>
    public static GameBuild? ByName(string name) => Table.FirstOrDefault(r => r.Name == name) is { } row ? Make(row) : null;

    public static GameBuild Soccer() => ByName("soccer")!;

    public static GameBuild Arcade() => ByName("arcade")!;

    public static GameBuild Demo() => ByName("demo")!;

    static GameBuild Make(Row row)
    {
        row.Ahead?.Invoke();
        var build = new GameBuild(row.Name, [.. row.Entries.SelectMany(e => e.Scenes)])
        {
            WindowSize = row.Window,
            Starting = GameAssets.Register,
            ReadingAhead = row.ReadingAhead,
        };
        BuildLayout.Remember(build, row.Entries);
        return build;
    }
}
