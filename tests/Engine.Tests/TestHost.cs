/*
 * Gives tests a headless host on scenes written as plain actions, and a component that records its
 * life cycle. Both For overloads end in the same build with a fixed 800x600 screen, which tests
 * that compute click positions rely on. Recorder turns each callback it overrides into one journal
 * line, so a test can check the order in which the engine calls them.
 */
using Ludora.Engine;

namespace Ludora.Engine.Tests;

/// <summary>Builds headless hosts over small scenes made in the test.</summary>
public static class TestHost
{
    public static HeadlessHost For(Action scene, params (string Name, Action Build)[] more) =>
        For(RuntimePlatform.Desktop, scene, more);

    public static HeadlessHost For(RuntimePlatform platform, Action scene, params (string Name, Action Build)[] more)
    {
        var scenes = new List<SceneDefinition> { new("main", scene) };
        foreach (var (name, build) in more) scenes.Add(new SceneDefinition(name, build));
        return new HeadlessHost(new HostOptions { Build = new GameBuild("test", scenes), Platform = platform, ScreenWidth = 800, ScreenHeight = 600 });
    }
}

/// <summary>Writes every step it receives into a shared journal, tagged with its label.</summary>
public class Recorder : Component
{
    public string Label = "";
    /// <summary>
    /// Each recorder starts with a list of its own; give several the same list to see their steps
    /// interleaved, with Label telling them apart.
    /// </summary>
    public List<string> Journal = [];

    void Note(string step) => Journal.Add($"{Label}.{step}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}
