using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

// Saves the record over and over in the given data folder, printing each best score once it is stored,
// until the process is killed. The kill test starts it, kills it mid-stream and reads the store back.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Ludora.SaveKillProbe DATA-DIR");
    return 2;
}
var build = new GameBuild("probe", [new SceneDefinition(AppObjects.RecordScene, AppObjects.Ensure)]);
using var host = new HeadlessHost(new HostOptions { Build = build, DataDir = args[0], Settings = new Settings(DefaultSettings.Values) });
host.Step();
var owner = Singleton<DataManager>.Current ?? throw new InvalidOperationException("no data owner");
for (int score = 1; ; score++)
{
    owner.gameData.Max_Score = score;
    // A large member makes every write take long enough to be cut in the middle.
    owner.gameData.playerName = new string((char)('a' + score % 26), 200_000);
    owner.SaveData();
    Console.Out.WriteLine(score);
    Console.Out.Flush();
}
