using Ludora.App;
using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;

// The save store's engine loads on a worker while the command line and settings are read.
StartupWork.Begin();
var (line, error) = CommandLine.Parse(args);
if (error == null) AppLauncher.ProfileWindowStart(line);
if (error != null)
{
    Console.Error.WriteLine($"ludora: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (line.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (line.Replay != null) return Replays.Play(line, Console.Out, Console.Error);
if (line.Soak) return Soak.Run(line, Console.Out);
var build = AppLauncher.Build(line.Build);
if (build == null)
{
    Console.Error.WriteLine($"ludora: unknown build \"{line.Build}\" ({string.Join(", ", Builds.Names)})");
    return 2;
}
if (line.ListScenes)
{
    Console.Write(AppLauncher.SceneList(build));
    return 0;
}
// A recording keeps the store as it stood before the first scene, and every frame's input after.
List<(PreferenceStore.Kind, string, string)> startStore = [];
var options = AppLauncher.Options(line, build, logToConsole: true, host =>
{
    if (line.Record != null) startStore = ReplayFile.Snapshot(host.World.Services.Prefs);
    if (line.EndGameFrame is int end) RoundEnder.EveryScene(end, line.Screenshot);
});
RecordingInput? recorder = null;
// A replay must come out the same to the last bit, so a recorded run uses the repeatable contact solver.
if (line.Record != null) options.Settings[PhysicsSystem.SolverSetting] = "deterministic";

if (!line.Headless)
{
    if (!DesktopHost.ReserveDisplay(out var why))
    {
        Console.Error.WriteLine($"ludora: no window can be opened ({why}); use --headless, or run under xvfb-run");
        return 1;
    }
    // The bot's hands stand in for the window's devices.
    var hands = line.Autoplay ? new ScriptedInput() : null;
    if (hands != null) Autoplay.Attach(hands);
    using var window = new DesktopHost(options, new DesktopOptions
    {
        Input = hands,
        WrapInput = line.Record != null ? source => recorder = new RecordingInput(source) : null,
        Title = $"Ludora — {build.Name}",
        Fullscreen = line.Fullscreen,
        // With --end-game-frame the result screen's picture is taken by the round's end instead.
        Screenshot = line.EndGameFrame == null ? line.Screenshot : null,
        ScreenshotFrame = line.ScreenshotFrame ?? 60,
        // A screenshot run without its own limit ends once the picture is saved.
        Frames = line.Frames ?? (line.Screenshot != null && line.EndGameFrame == null && line.Seconds == null ? line.ScreenshotFrame ?? 60 : null),
        Seconds = line.Seconds,
    });
    window.Run();
    return recorder != null && !Replays.Save(line.Record!, window, line, recorder, startStore) ? 1 : 0;
}
using var host = new HeadlessHost(options);
if (line.Autoplay) Autoplay.Attach(host.Input);
if (line.Record != null) recorder = new RecordingInput(host.Input);
int frames = line.Frames ?? (line.Seconds is float s ? (int)MathF.Ceiling(s / options.FrameTime) : int.MaxValue);
for (int i = 0; i < frames && !host.QuitRequested; i++)
{
    if (recorder != null) host.Step(options.FrameTime, recorder);
    else host.Step();
}
return recorder != null && !Replays.Save(line.Record!, host, line, recorder, startStore) ? 1 : 0;
