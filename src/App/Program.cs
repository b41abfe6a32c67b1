using Ludora.App;
using Ludora.Engine;
using LudoraGames.SceneData;

var (line, error) = CommandLine.Parse(args);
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
var build = AppLauncher.Build(line.Build);
if (build == null)
{
    Console.Error.WriteLine($"ludora: unknown build \"{line.Build}\" ({string.Join(", ", Builds.Names)})");
    return 2;
}
var options = AppLauncher.Options(line, build, logToConsole: true);

if (!line.Headless)
{
    Console.Error.WriteLine("ludora: the window is not available in this version; running headless");
}
using var host = new HeadlessHost(options);
int frames = line.Frames ?? (line.Seconds is float s ? (int)MathF.Ceiling(s / options.FrameTime) : int.MaxValue);
for (int i = 0; i < frames && !host.QuitRequested; i++) host.Step();
return 0;
