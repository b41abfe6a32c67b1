/*
 * Turns the program's arguments into one object that the start code reads to choose between help,
 * replay, soak, scene list, window and headless run. Parse walks the arguments once, and options
 * that take a value pull it through a local function that moves the same index. Bad input is
 * thrown as a FormatException inside the loop and comes back as an error text, so a caller must
 * look at the error before it uses the line. Properties left null mean the option was not given,
 * which lets each kind of run apply its own default. Build and scene names are kept as typed and
 * are not looked up during parsing.
 */
using System.Globalization;
using Ludora.Engine;
using LudoraGames.SceneData;

namespace Ludora.App;

/// <summary>The parsed command line of the app (see the README for every option).</summary>
public sealed class CommandLine
{
    public string Build { get; private set; } = "soccer";
    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    public bool Realtime { get; private set; }
    /// <summary>
    /// Null when not given. Where both limits are set, a headless run lets Frames win, while the
    /// app soak lets Seconds win and otherwise counts 60 frames to a second.
    /// </summary>
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// A file named here is loaded without first checking that it exists; with null, settings.conf
    /// in the data folder is loaded only if it is there.
    /// </summary>
    public string? SettingsFile { get; private set; }
    /// <summary>
    /// Kept in the order given and applied after the settings file, so these values override the
    /// file's.
    /// </summary>
    public List<string> Overrides { get; } = [];
    public string? Language { get; private set; }
    public string? Country { get; private set; }
    public RuntimePlatform Platform { get; private set; } = RuntimePlatform.Desktop;
    public bool Autoplay { get; private set; }
    public int Seed { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Null lets the start code use frame 60, which is also where a window run stops if it has a
    /// screenshot but no limit or round end of its own.
    /// </summary>
    public int? ScreenshotFrame { get; private set; }
    /// <summary>
    /// When set, the screenshot path goes to the round ender and is withheld from the window, so
    /// the picture is not taken twice.
    /// </summary>
    public int? EndGameFrame { get; private set; }
    public (int W, int H)? Window { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Help { get; private set; }
    public bool ListScenes { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    public bool Soak { get; private set; }

    /// <summary>The help text; the builds and their windows are the builds table's.</summary>
    public static string Usage => $"""
        usage: ludora [options]
          --build NAME                which build: {string.Join("|", Builds.Names)} (default {Builds.Table[0].Name})
          --list-scenes               print the build's scene list, INDEX NAME a line, and exit
          --record FILE               write the run's input (with its seed and settings) to FILE
          --replay FILE               play a recorded run back headless and check it ends as it did
          --soak                      every game of the build in turn, headless, with the bot playing
                                      (--seconds S of game clock each, default 60); prints memory and errors;
                                      the soccer app plays matches in a loop from its logo (default 1800 s)
          --scene NAME|INDEX          start in that scene instead of the build's first
          --headless                  no window; fixed 1/60 s frames as fast as the machine runs
          --realtime                  with --headless, --soak or --record: the same frames paced to the wall
                                      clock, so downloads and real-time waits arrive as in the window
          --frames N | --seconds S    stop after N frames or S seconds of unscaled clock
          --data-dir DIR              the data folder (default $XDG_DATA_HOME/ludora or ~/.local/share/ludora)
          --settings FILE             another settings file; --set KEY=VALUE overrides one value
          --lang NAME                 the system language name (English, Korean, ChineseSimplified, ...)
          --country CODE              the mobile network's country code ("" for none)
          --platform desktop|android  android runs the touch paths, the mouse acting as the first finger
          --autoplay                  a bot plays the game that is running (the soccer app from its logo, the arcade)
          --seed N                    seed of every random draw
          --screenshot FILE           capture the window at --screenshot-frame N (default 60)
          --end-game-frame N          N frames after the first game's play begins its round ends as lost;
                                      --screenshot then takes its result screen a second later and ends
          --window WxH | --fullscreen window size (default: the build's; {string.Join(", ", Builds.Table.Select(r => $"{r.Window.Width}x{r.Window.Height} {r.Name}"))})
        """;

    /// <summary>Parses the arguments; returns an error text or null.</summary>
    public static (CommandLine Line, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts with the property defaults. An option given twice overwrites its earlier value,
        // except --set, which adds to a list.
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                // Only a missing argument is refused. One that begins with a dash is still taken
                // as the value, which is what lets "--seed -5" work.
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                // Advancing the loop's own index keeps the value from being read as an option on
                // the next turn.
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--build": c.Build = Next(); break;
                    case "--scene": c.Scene = Next(); break;
                    case "--list-scenes": c.ListScenes = true; break;
                    case "--record": c.Record = Next(); break;
                    case "--replay": c.Replay = Next(); break;
                    case "--soak": c.Soak = true; break;
                    case "--headless": c.Headless = true; break;
                    case "--realtime": c.Realtime = true; break;
                    case "--frames": c.Frames = PositiveInt(Next(), a); break;
                    case "--seconds": c.Seconds = PositiveFloat(Next(), a); break;
                    case "--data-dir": c.DataDir = Next(); break;
                    case "--settings": c.SettingsFile = Next(); break;
                    case "--set":
                        var kv = Next();
                        // Needs at least one character before the first "=": "volume=" passes with
                        // an empty value, "=3" and "volume" do not.
                        if (!kv.Contains('=') || kv.StartsWith('=')) throw new FormatException($"--set needs KEY=VALUE, not \"{kv}\"");
                        c.Overrides.Add(kv);
                        break;
                    case "--lang":
                        var lang = Next();
                        // A null from the name lookup becomes an error here, so Language stays
                        // null only when --lang was not given.
                        c.Language = LanguageNames.Parse(lang) ?? throw new FormatException($"unknown language \"{lang}\"");
                        break;
                    // An empty value is kept as "", distinct from the null of an option not given.
                    case "--country": c.Country = Next().Trim(); break;
                    case "--platform":
                        // Lower-cased first, so "Android" and "android" are the same choice.
                        c.Platform = Next().ToLowerInvariant() switch
                        {
                            "desktop" => RuntimePlatform.Desktop,
                            "android" => RuntimePlatform.Android,
                            var p => throw new FormatException($"unknown platform \"{p}\" (desktop or android)"),
                        };
                        break;
                    case "--autoplay": c.Autoplay = true; break;
                    // Zero and negative seeds are allowed, so this does not go through
                    // PositiveInt. A number too big for an int, such as 3000000000, throws
                    // OverflowException, which has its own catch below.
                    case "--seed": c.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--screenshot": c.Screenshot = Next(); break;
                    case "--screenshot-frame": c.ScreenshotFrame = PositiveInt(Next(), a); break;
                    case "--end-game-frame": c.EndGameFrame = PositiveInt(Next(), a); break;
                    case "--window":
                        // "1280x720" splits into "1280" and "720"; "1280" alone or "1x2x3" gives
                        // another count and is refused.
                        var wh = Next().Split('x', 'X');
                        if (wh.Length != 2) throw new FormatException("--window needs WxH");
                        c.Window = (PositiveInt(wh[0], a), PositiveInt(wh[1], a));
                        break;
                    case "--fullscreen": c.Fullscreen = true; break;
                    case "-h" or "--help": c.Help = true; break;
                    // Anything unmatched ends the parse, a bare word included, since no positional
                    // arguments exist.
                    default: throw new FormatException($"unknown option \"{a}\"");
                }
            }
            catch (FormatException e) { return (c, e.Message); }
            catch (OverflowException) { return (c, $"{a}: number out of range"); }
        }
        // Checked after the loop because the two options may come in either order.
        if (c.Record != null && c.Replay != null) return (c, "--record and --replay cannot go together");
        return (c, null);
    }

    /// <summary>
    /// TryParse returns false on overflow as well as on bad text, so both get this message, and so
    /// do 0 and negatives. The invariant culture keeps parsing the same on every machine.
    /// </summary>
    static int PositiveInt(string s, string option) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : throw new FormatException($"{option} needs a positive whole number, not \"{s}\"");

    /// <summary>
    /// The decimal mark is a point whatever the system's language. "NaN" parses but fails v &gt; 0,
    /// so it is refused.
    /// </summary>
    static float PositiveFloat(string s, string option) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0 ? v : throw new FormatException($"{option} needs a positive number, not \"{s}\"");
}
