using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Golf;

/// <summary>A headless run of the golf build at its window size, with the player's mouse and keys.</summary>
public sealed class GolfRun : IDisposable
{
    public TestRun Run { get; }

    public GolfRun(string? scene = null, GameBuild? build = null, string? dataDir = null)
    {
        FrameworkStatics.Reset();
        Run = new TestRun(build ?? Builds.ByName("golf")!, startScene: scene, dataDir: dataDir, screenWidth: 1280, screenHeight: 720);
        Run.Host.Run(3);
    }

    public ScriptedInput Input => Run.Host.Input;

    public string Scene => Run.Scene;

    public PreferenceStore Prefs => Run.Prefs;

    public T Find<T>() where T : class => Run.Find<T>();

    /// <summary>Texts drawn by the last GUI pass.</summary>
    public IEnumerable<string> Drawn => Run.Host.World.Overlay.Commands.Where(c => c.Text != null).Select(c => c.Text!);

    /// <summary>Lets the screens finish sliding in, clicks the element drawn last pass with that text, then lets the scene answer.</summary>
    public void Click(string text)
    {
        Run.Host.Run(30);
        var hit = Run.Host.World.Overlay.Commands.LastOrDefault(c => c.Text == text);
        Assert.True(hit.Text == text, $"\"{text}\" is not on screen in {Scene}: {string.Join(" | ", Drawn)}");
        var r = hit.Rect;
        Input.Click(r.X + r.Width / 2, 720 - (r.Y + r.Height / 2));
        Run.Host.Run(3);
    }

    public void Seconds(float s) => Run.Seconds(s);

    public bool Until(Func<bool> condition, float maxSeconds = 10) => Run.Until(condition, maxSeconds);

    public void Dispose()
    {
        Run.Dispose();
        FrameworkStatics.Reset();
    }
}
