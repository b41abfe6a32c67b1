using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The app's builds, one row each: the name, the default window and the entries whose scenes it lists in order.</summary>
public static class Builds
{
    /// <summary>One build: its scene list is the entries' scenes one after another.</summary>
    public sealed record Row(string Name, (int Width, int Height) Window, params IGameEntry[] Entries);

    public static IReadOnlyList<Row> Table { get; } =
    [
        new("soccer", (540, 960), AppShell.Entry, SoccerScenes.Entry),
        new("arcade", (1280, 720), [ArcadeMenu.Entry, .. ArcadeGames.All]),
        new("golf", (1280, 720), Golf.Entry),
        new("demo", (540, 960), DemoGame.Entry, RenderDemo.Entry, ServicesDemo.Entry),
    ];

    public static IEnumerable<string> Names => Table.Select(r => r.Name);

    /// <summary>A fresh build of that name, or null when the table has none.</summary>
    public static GameBuild? ByName(string name) => Table.FirstOrDefault(r => r.Name == name) is { } row ? Make(row) : null;

    public static GameBuild Soccer() => ByName("soccer")!;

    public static GameBuild Arcade() => ByName("arcade")!;

    public static GameBuild Demo() => ByName("demo")!;

    static GameBuild Make(Row row) => new(row.Name, [.. row.Entries.SelectMany(e => e.Scenes)])
    {
        WindowSize = row.Window,
        Starting = GameAssets.Register,
    };
}
