using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

// Saves the record over and over in the given data folder, printing each best score once it is stored,
// until the process is killed. The kill tests start it, kill it mid-stream and read the store back.
// With --continue it first prints what it loaded ("loaded SCORE ORIGIN WHOLE") and goes on from that score,
// so a chain of runs on one folder checks after every kill that the record loads and never goes back.
// With --read it prints what it loaded and how the store opened ("loaded SCORE ORIGIN whole|TROUBLE") and ends:
// the tests that kill the app itself read its folder so between kills.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] is not ("--continue" or "--read")))
{
    Console.Error.WriteLine("usage: Ludora.SaveKillProbe DATA-DIR [--continue | --read]");
    return 2;
}
var build = new GameBuild("probe", [new SceneDefinition(AppObjects.RecordScene, AppObjects.Ensure)]);
using var host = new HeadlessHost(new HostOptions { Build = build, DataDir = args[0], Settings = new Settings(DefaultSettings.Values) });
host.Step();
var owner = Singleton<DataManager>.Current ?? throw new InvalidOperationException("no data owner");
if (args is [_, "--read"])
{
    var prefs = host.World.Services.Prefs;
    string store = prefs.Trouble == null && prefs.MovedAside == null ? "whole" : $"trouble:{prefs.Trouble}:{prefs.MovedAside}".Replace(' ', '_');
    Console.Out.WriteLine($"loaded {owner.gameData.Max_Score} {owner.Origin} {store}");
    return 0;
}
int first = 1;
if (args.Length == 2)
{
    var loaded = owner.gameData;
    bool whole = loaded.Max_Score == 0 || loaded.playerName == NameFor(loaded.Max_Score);
    Console.Out.WriteLine($"loaded {loaded.Max_Score} {owner.Origin} {whole}");
    first = loaded.Max_Score + 1;
}
for (int score = first; ; score++)
{
    owner.gameData.Max_Score = score;
    // A large member makes every write take long enough to be cut in the middle.
    owner.gameData.playerName = NameFor(score);
    owner.SaveData();
    Console.Out.WriteLine(score);
    Console.Out.Flush();
}

static string NameFor(int score) => new((char)('a' + score % 26), 200_000);
