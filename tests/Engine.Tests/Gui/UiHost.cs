using System.Numerics;

namespace Ludora.Engine.Tests.Gui;

/// <summary>A headless host running one scene built by the test, in a window of the given size.</summary>
internal static class UiHost
{
    public static HeadlessHost Start(Action build, int width = 540, int height = 960, RuntimePlatform platform = RuntimePlatform.Desktop) =>
        new(new HostOptions
        {
            Build = new GameBuild("t", [new SceneDefinition("s", build)]),
            ScreenWidth = width,
            ScreenHeight = height,
            Platform = platform,
        });

    /// <summary>Clicks at a window point given from the top left (the input takes y up).</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 topLeft)
    {
        host.Input.Click(topLeft.X, host.Options.ScreenHeight - topLeft.Y);
        host.Run(2);
    }

    public static void PointAt(this HeadlessHost host, Vector2 topLeft) =>
        host.Input.MovePointer(topLeft.X, host.Options.ScreenHeight - topLeft.Y);

    public static UIRoot Root(string name = "UI")
    {
        var obj = new SceneObject(name);
        return obj.AddComponent<UIRoot>();
    }

    public static bool Near(Rect a, Rect b, float eps = 0.01f) =>
        MathF.Abs(a.X - b.X) < eps && MathF.Abs(a.Y - b.Y) < eps && MathF.Abs(a.Width - b.Width) < eps && MathF.Abs(a.Height - b.Height) < eps;
}

/// <summary>Writes down the notifications and messages its object receives.</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Seen = [];

    void OnHover(bool over) => Seen.Add($"hover {over}");
    void OnPress(bool down) => Seen.Add($"press {down}");
    void OnSelect(bool on) => Seen.Add($"select {on}");
    void OnClick() => Seen.Add("click");
    void OnDoubleClick() => Seen.Add("double");
    void Pressed(int n) => Seen.Add($"pressed {n}");
    void Picked() => Seen.Add("picked");
}
