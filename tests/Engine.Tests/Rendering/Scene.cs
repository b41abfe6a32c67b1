namespace Ludora.Engine.Tests.Rendering;

/// <summary>A headless host on a one-scene build made by the test.</summary>
internal static class Scene
{
    public static HeadlessHost Host(Action build, int width = 800, int height = 600) =>
        new(new HostOptions { Build = new GameBuild("t", [new SceneDefinition("s", build)]), ScreenWidth = width, ScreenHeight = height });
}
