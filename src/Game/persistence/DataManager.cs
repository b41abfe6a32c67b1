using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Owner of the save record: keys the encrypted store when created, loads the stored record (or creates the
/// installation's first one in <see cref="ThisScene"/>) at its start, runs the record's timers every frame and
/// stores the record on request. Reached as <c>Singleton&lt;DataManager&gt;.Instance</c>.
/// </summary>
/// <remarks>
/// A record that was not loaded or created by this owner is never stored over a stored one, so an owner made on
/// demand cannot wipe the player's record before its start step has read it. A stored entry that does not decode
/// is copied into the data folder, and the save that replaces it keeps it under a key of its own in the store.
/// </remarks>
public partial class DataManager : Singleton<DataManager>
{
    /// <summary>The setting that holds the store's pass phrase. Its value is never logged.</summary>
    public const string PassPhraseSetting = "save.pass_phrase";

    /// <summary>The data folder's sub-folder, and the prefix of the store's keys, that keep stored entries that did not decode.</summary>
    public const string KeptAsideFolder = "undecodable";

    /// <summary>The scene in which a missing record may be created.</summary>
    public string ThisScene = "";

    /// <summary>Detect and store the device language every time the owner is created.</summary>
    public bool Bool_Check_Lang;

    /// <summary>Seconds since the owner was created; not stored.</summary>
    public float Play_Time_Stream;

    /// <summary>The installation id (12 characters).</summary>
    public string? UserID;

    /// <summary>The live record; other parts of the app read and change its members directly.</summary>
    public GameData gameData = new();

    /// <summary>Shows the "Delete" and "Save" test buttons.</summary>
    public bool TestMode;

    /// <summary>Where <see cref="gameData"/> came from.</summary>
    public RecordOrigin Origin { get; private set; } = RecordOrigin.Fresh;

    /// <summary>The file the last undecodable stored entry was copied to, if any.</summary>
    public string? KeptAsidePath { get; private set; }

    // The stored entry that did not decode, until a save keeps it under a key of its own.
    UndecodableEntry? undecodable;

    /// <summary>Set by the test "Delete": the startup scene then starts this owner over (see <see cref="StartOver"/>).</summary>
    internal bool StartsOver { get; private set; }

    protected override void OnCreate()
    {
        if (Claim()) RunCreationSteps();
    }

    void RunCreationSteps()
    {
        PlayerPrefsPro2.Init(PassPhrase());
        if (Bool_Check_Lang) CheckLanguage();
    }

    /// <summary>Runs the creation and start steps again on the cleared store, as on the installation's first launch.</summary>
    internal void StartOver()
    {
        StartsOver = false;
        Play_Time_Stream = 0f;
        RunCreationSteps();
        OnStart();
    }

    protected override void OnStart()
    {
        if (PlayerPrefsPro2.HasKey(DataManagerRules.RecordKey))
        {
            Log.Info(DataManagerRules.LogLoaded);
            ReadStored();
            return;
        }

        if (Scenes.ActiveName != ThisScene) return;

        DataManagerRules.MarkNewRecord(gameData);
        CheckLanguage();
        gameData.UserID = CheckID();
        Origin = RecordOrigin.Created;
        Save_AutoPass();
        Log.Info(DataManagerRules.LogNotFound);
        Log.Info(DataManagerRules.LogCreated);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        DataManagerRules.AddRunningTime(gameData, dt);
        Play_Time_Stream += dt;
    }

    public void SaveData() => Store();

    public void Save_AutoPass() => Store();

    public void LoadData()
    {
        if (!PlayerPrefsPro2.HasKey(DataManagerRules.RecordKey))
        {
            Log.Info(DataManagerRules.LogNotFound);
            return;
        }

        ReadStored();
    }

    public string CheckID()
    {
        UserID = DataManagerRules.ResolveUserId(() => Device.UniqueIdentifier);
        return UserID;
    }

    public string GetCorvana12UUID() => DataManagerRules.Corvana12Of(Device.UniqueIdentifier);

    public void CheckLanguage() => DataManagerRules.StoreLanguage(Device.SystemLanguage);

    public bool Check_Can_Get_7day() => DataManagerRules.CanGet7Day(gameData);

    public bool Check_Can_Get_Mine() => DataManagerRules.CanGetMine(gameData);

    public void Reset_All_Daily_Quest() => DataManagerRules.ResetDailyQuests(gameData, Play_Time_Stream);

    public void Check_Delete_Event() => DataManagerRules.ExpireEventIfDue(Play_Time_Stream);

    /// <summary>
    /// Clears the whole store, drops the live record and restarts from the logo scene, which starts the app-wide
    /// objects over as on the installation's first launch. The objects themselves stay.
    /// </summary>
    public void DeleteAllData_Debug()
    {
        PlayerPrefsPro2.DeleteAll();
        gameData = new GameData();
        Origin = RecordOrigin.Fresh;
        UserID = null;
        undecodable = null;
        KeptAsidePath = null;
        StartsOver = true;
        Scenes.Load(DataManagerRules.RestartScene);
    }

    public void SaveAllData_Debug()
    {
        SaveData();
        Scenes.Load(DataManagerRules.RestartScene);
    }

    protected override void OnGui()
    {
        if (!TestMode) return;
        if (Gui.Button(new Rect(Device.ScreenWidth / 2, 0, 100, 50), "Delete")) DeleteAllData_Debug();
        if (Gui.Button(new Rect(0, 0, 100, 100), "Save")) SaveAllData_Debug();
    }

    void Store()
    {
        if (Origin == RecordOrigin.Fresh && PlayerPrefsPro2.HasKey(DataManagerRules.RecordKey))
        {
            Log.Warning("save record not stored: the stored record was not read in this run, and a fresh one must not replace it");
            return;
        }

        if (undecodable is not { } kept)
        {
            if (PlayerPrefsPro2.SetClass(DataManagerRules.RecordKey, gameData)) Origin = RecordOrigin.Created;
            return;
        }

        // The entry that did not decode moves to a key of its own in the same commit that replaces it, so
        // neither it nor the new record can be lost, whatever the file system allows.
        var keptKey = $"{KeptAsideFolder}/{kept.NameFor(DataManagerRules.RecordKey)}";
        var store = World.Current.Services.Prefs;
        var written = false;
        store.WriteTogether(() =>
        {
            kept.StoreAs(store, keptKey);
            written = PlayerPrefsPro2.SetClass(DataManagerRules.RecordKey, gameData);
        });
        if (!written) return;
        undecodable = null;
        Origin = RecordOrigin.Created;
        Log.Warning($"save record: the stored entry that did not decode is kept in the store as \"{keptKey}\"");
    }

    void ReadStored()
    {
        if (PlayerPrefsPro2.TryGetClass<GameData>(DataManagerRules.RecordKey, out var stored, out var failure))
        {
            gameData = stored;
            Origin = RecordOrigin.Loaded;
            undecodable = null;
            return;
        }

        PlayerPrefsPro2.Report(DataManagerRules.RecordKey, failure);
        undecodable = UndecodableEntry.Read(World.Current.Services.Prefs, PlayerPrefsPro2.EntryName(DataManagerRules.RecordKey));
        if (undecodable is not { } entry) return;
        CopyAside(entry);
        // A live record that was loaded or saved in this run stays; a fresh one may now replace the entry.
        if (Origin == RecordOrigin.Fresh) Origin = RecordOrigin.Replaceable;
    }

    /// <summary>Copies an undecodable stored entry into the data folder for the player or support to look at, once per content.</summary>
    void CopyAside(UndecodableEntry entry)
    {
        var dataDir = World.Current.Services.DataDir;
        if (string.IsNullOrEmpty(dataDir))
        {
            Log.Warning("save record: the stored entry does not decode; the store is kept in memory only, so no copy is made; the next save keeps it under another key");
            return;
        }

        var path = System.IO.Path.Combine(dataDir, KeptAsideFolder, entry.NameFor(DataManagerRules.RecordKey) + ".txt");
        if (File.Exists(path))
        {
            KeptAsidePath = path;
            Log.Warning($"save record: the stored entry does not decode; it was already copied to {path}");
            return;
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.WriteAllText(path, entry.Text);
            KeptAsidePath = path;
            Log.Warning($"save record: the stored entry does not decode; it was copied to {path}, and the next save keeps it under another key");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save record: the stored entry does not decode and cannot be copied to {path} ({e.Message}); the next save keeps it under another key in the store");
        }
    }

    /// <summary>
    /// Decodes the stored record from the store just opened, before the first scene (the build's read ahead):
    /// the start step's read takes it while the store still holds that text.
    /// </summary>
    internal static void DecodeAhead(PreferenceStore store, Settings settings)
    {
        var phrase = settings.Get(PassPhraseSetting, "");
        PlayerPrefsPro2.DecodeAhead<GameData>(store, DataManagerRules.RecordKey, phrase.Length > 0 ? phrase : DefaultSettings.Values[PassPhraseSetting]);
    }

    static string PassPhrase()
    {
        var phrase = AppSettings.Get(PassPhraseSetting, "");
        if (phrase.Length > 0) return phrase;
        Log.Warning($"setting {PassPhraseSetting} is empty or missing; using the built-in default");
        return DefaultSettings.Values[PassPhraseSetting];
    }
}
