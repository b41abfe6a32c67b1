/*
 * Follows the player's save record through the life of its owner, DataManager: first start, later
 * loads, saves, damaged entries, scene changes and timers. Most tests start a TestRun in one of
 * three small scenes, step the host once so the owner's start step reads the store, then change
 * gameData and call SaveData. RecordOrigin tells where the live record came from and decides
 * whether a save may replace what is stored. Tests that span several launches share a TempDir and
 * dispose one run before opening the next. The key of PlayerPrefsPro2 is static, so the tests also
 * read the store directly through it.
 */
using System.Globalization;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Persistence;

[Collection(ProductStatics.Name)]
public sealed class DataManagerTests
{
    /// <summary>
    /// The key of the record, used to look at the store without going through the owner.
    /// </summary>
    const string Record = "gameData";

    // "home" holds the owner and is the scene where a missing record may be created; "elsewhere" holds one too.
    static GameBuild OwnerBuild(string thisScene = "home") => new("t",
    [
        new SceneDefinition("home", () => Owner(thisScene)),
        new SceneDefinition("elsewhere", () => Owner(thisScene)),
        new SceneDefinition("bare", () => { }),
    ]);

    /// <summary>
    /// ThisScene is set while the scene is being built, before the start step that compares it with
    /// the running scene.
    /// </summary>
    static void Owner(string thisScene)
    {
        var o = new SceneObject("DataManager");
        o.AddComponent<DataManager>().ThisScene = thisScene;
    }

    static TestRun Run(string start = "home", string language = "English", string? dataDir = null) =>
        new(OwnerBuild(), start, language, dataDir: dataDir);

    /// <summary>
    /// Chinese and ChineseSimplified share number 3. Languages without a number of their own, such
    /// as Italian, get 0, the same as English.
    /// </summary>
    [Theory]
    [InlineData("English", 0)]
    [InlineData("Korean", 1)]
    [InlineData("Japanese", 2)]
    [InlineData("Chinese", 3)]
    [InlineData("ChineseSimplified", 3)]
    [InlineData("ChineseTraditional", 4)]
    [InlineData("French", 5)]
    [InlineData("Spanish", 6)]
    [InlineData("German", 7)]
    [InlineData("Portuguese", 8)]
    [InlineData("Russian", 9)]
    [InlineData("Italian", 0)]
    [InlineData("Unknown", 0)]
    public void LanguageIsStoredByTheTable(string language, int number)
    {
        using var run = Run(language: language);
        // Storing -1 first and reading with a default of -2 tells three cases apart: 0 written by
        // CheckLanguage, nothing written, and the entry removed.
        run.Prefs.SetInt("Language", -1);

        run.Find<DataManager>().CheckLanguage();

        Assert.Equal(number, run.Prefs.GetInt("Language", -2));
        Assert.Equal(language, run.Lines[^1].Text);
    }

    /// <summary>
    /// Dashes count as characters, so the third row keeps two of them. Short identifiers are filled
    /// with zeros on the left.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", "456789ABCDEF")]
    [InlineData("456789abcdef", "456789ABCDEF")]
    [InlineData("f2c4-99ee-12ab-cd34", "EE-12AB-CD34")]
    [InlineData("ab1", "000000000AB1")] // shorter identifiers are padded so the id keeps its 12 characters
    [InlineData("", "000000000000")]
    public void DeviceIdIsTheLastTwelveCharactersInUpperCase(string identifier, string expected) =>
        Assert.Equal(expected, DataManagerRules.Corvana12Of(identifier));

    [Fact]
    public void FirstStartInTheCreationSceneStoresANewRecord()
    {
        using var run = Run(language: "Japanese");
        run.Host.Step();

        var owner = run.Find<DataManager>();
        Assert.True(run.Prefs.HasKey(PlayerPrefsPro2.EntryName(Record)));
        // Read back from the store and not from the owner, so that this proves the record was
        // written as well as created.
        var stored = PlayerPrefsPro2.GetClass<DataManager.GameData>(Record);
        Assert.NotNull(stored);
        // A new record owns and wears skin 1 and has it in the book; the neighbouring entries
        // checked below stay false.
        Assert.Equal((1, true, true), (stored.Equiped_Skin, stored.Skin_Bool[1], stored.Skin_Book[1]));
        Assert.False(stored.Skin_Bool[0] || stored.Skin_Book[2]);
        var id = DataManagerRules.Corvana12Of(run.Host.World.Services.Device.UniqueIdentifier);
        // The id is kept in three places that must agree: in the record, on the owner, and as the
        // plain preference USERID.
        Assert.Equal((id, id, id), (stored.UserID, owner.UserID, run.Prefs.GetString("USERID")));
        Assert.Matches("^[0-9A-F]{12}$", stored.UserID);
        Assert.Equal(2, run.Prefs.GetInt("Language", -1));
        // Lines logged before the language line are dropped; from there on the messages must be
        // exactly these three, in this order.
        Assert.Equal(["Japanese", DataManagerRules.LogNotFound, DataManagerRules.LogCreated], run.Texts.SkipWhile(t => t != "Japanese"));
        Assert.Equal(RecordOrigin.Created, owner.Origin);
    }

    [Fact]
    public void FirstStartElsewhereStoresNothing()
    {
        // The owner's creation scene is still "home", so in "elsewhere" it finds no record and may
        // not create one.
        using var run = Run(start: "elsewhere");
        run.Host.Step();

        var owner = run.Find<DataManager>();
        // The store must stay completely empty, which also rules out the language and USERID
        // entries.
        Assert.Empty(run.Prefs.Keys);
        Assert.Null(owner.gameData.UserID);
        Assert.Null(owner.UserID);
        // Fresh means a record that exists only in memory. Because the start step has found
        // nothing stored, the save below is allowed.
        Assert.Equal(RecordOrigin.Fresh, owner.Origin);

        // With nothing stored a later save is the installation's first record.
        owner.gameData.Max_Score = 4;
        owner.SaveData();
        Assert.Equal(4, PlayerPrefsPro2.GetClass<DataManager.GameData>(Record)?.Max_Score);
    }

    [Fact]
    public void LaterStartLoadsTheStoredRecordInAnyScene()
    {
        using var dir = new TempDir();
        // The first run is disposed before the later one opens the same folder, as with two
        // launches of the game.
        using (var first = Run(dataDir: dir.Path))
        {
            first.Host.Step();
            var owner = first.Find<DataManager>();
            owner.gameData.Max_Score = 17;
            // A name outside ASCII shows that text survives the whole way through JSON, cipher and
            // store.
            owner.gameData.playerName = "선수";
            owner.SaveData();
        }

        // Only creating a record is tied to the "home" scene; loading works in any scene that has
        // an owner.
        using var later = Run(start: "elsewhere", dataDir: dir.Path);
        later.Host.Step();

        var loaded = later.Find<DataManager>();
        Assert.Equal((17, "선수", RecordOrigin.Loaded), (loaded.gameData.Max_Score, loaded.gameData.playerName, loaded.Origin));
        Assert.Contains(DataManagerRules.LogLoaded, later.Texts);
        Assert.DoesNotContain(DataManagerRules.LogCreated, later.Texts);
    }

    [Fact]
    public void AnOwnerMadeOnDemandNeverSavesAFreshRecordOverTheStoredOne()
    {
        using var run = Run(start: "bare");
        // The "bare" scene has no owner to key the store, so the test does it with the default
        // phrase before it plants a record.
        PlayerPrefsPro2.Init(DefaultSettings.Values[DataManager.PassPhraseSetting]);
        PlayerPrefsPro2.SetClass(Record, new DataManager.GameData { Max_Score = 99 });

        var owner = Singleton<DataManager>.Instance;
        owner.gameData.Max_Score = 1;
        owner.SaveData(); // before its start step has read the stored record

        // The save was refused with a warning. Otherwise an empty record holding a score of 1
        // would have replaced the stored 99.
        Assert.Equal(99, PlayerPrefsPro2.GetClass<DataManager.GameData>(Record)?.Max_Score);
        Assert.Contains(run.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("save record not stored", StringComparison.Ordinal));

        run.Host.Step();
        // The start step puts the stored record in place of the one in memory, which is why the
        // score of 1 is gone. From here on saves go through.
        Assert.Equal((99, RecordOrigin.Loaded), (owner.gameData.Max_Score, owner.Origin));
        owner.gameData.Max_Score = 100;
        owner.SaveData();
        Assert.Equal(100, PlayerPrefsPro2.GetClass<DataManager.GameData>(Record)?.Max_Score);
    }

    static string EntryName => PlayerPrefsPro2.EntryName(Record);

    // The key under which a save kept the entry that did not decode.
    static string KeptKey(TestRun run) =>
        Assert.Single(run.Prefs.Keys, k => k.StartsWith(DataManager.KeptAsideFolder + "/", StringComparison.Ordinal));

    static string[] CopiesIn(string dataDir) =>
        Directory.GetFiles(Path.Combine(dataDir, DataManager.KeptAsideFolder));

    [Fact]
    public void AnUndecodableEntryIsCopiedAsideOnceAndKeptInTheStoreByTheSaveThatReplacesIt()
    {
        using var dir = new TempDir();
        // Two launches meet the same undecodable entry without saving. The second must recognise
        // the copy made by the first, so the folder still holds one file.
        for (var launch = 0; launch < 2; launch++)
        {
            using var run = new TestRun(OwnerBuild(), "bare", dataDir: dir.Path);
            if (launch == 0) run.Prefs.SetString(EntryName, "stored under another phrase");
            var owner = Singleton<DataManager>.Instance;
            run.Host.Step();

            // Replaceable means the stored entry could not be read, but a save may take its place
            // once the old value is kept.
            Assert.Equal(RecordOrigin.Replaceable, owner.Origin);
            Assert.Equal("stored under another phrase", File.ReadAllText(Assert.Single(CopiesIn(dir.Path))));
            Assert.Equal(owner.KeptAsidePath, CopiesIn(dir.Path)[0]);
            Assert.Contains(run.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"gameData\" not read"));
            Assert.Contains(run.Lines, l => l.Text.Contains(owner.KeptAsidePath!));
        }

        using (var run = new TestRun(OwnerBuild(), "bare", dataDir: dir.Path))
        {
            var owner = Singleton<DataManager>.Instance;
            run.Host.Step();
            owner.gameData.Max_Score = 3;
            owner.SaveData();
            // After the save the live record counts as Created. The old entry has moved to a key
            // of its own, which the next launch checks.
            Assert.Equal(RecordOrigin.Created, owner.Origin);
        }

        using var later = new TestRun(OwnerBuild(), "bare", dataDir: dir.Path);
        var loaded = Singleton<DataManager>.Instance;
        later.Host.Step();
        Assert.Equal((3, RecordOrigin.Loaded), (loaded.gameData.Max_Score, loaded.Origin));
        Assert.Equal("stored under another phrase", later.Prefs.GetString(KeptKey(later)));
        // Neither the save nor the launch after it adds another file beside the first copy.
        Assert.Single(CopiesIn(dir.Path));
    }

    /// <summary>
    /// An entry under the record's key may hold any kind of preference. The string row is valid
    /// Base64 but only 4 bytes long, so it does not fill a cipher block.
    /// </summary>
    [Theory]
    [InlineData(PreferenceStore.Kind.String, "3q2+7w==")]
    [InlineData(PreferenceStore.Kind.Int, "-42")]
    [InlineData(PreferenceStore.Kind.Float, "0.1")]
    public void AnEntryOfAnyKindIsCopiedWithItsValueAndKeptAsThatKind(PreferenceStore.Kind kind, string value)
    {
        using var dir = new TempDir();
        using var run = new TestRun(OwnerBuild(), "bare", dataDir: dir.Path);
        switch (kind)
        {
            case PreferenceStore.Kind.Int: run.Prefs.SetInt(EntryName, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case PreferenceStore.Kind.Float: run.Prefs.SetFloat(EntryName, float.Parse(value, CultureInfo.InvariantCulture)); break;
            default: run.Prefs.SetString(EntryName, value); break;
        }

        var owner = Singleton<DataManager>.Instance;
        run.Host.Step();

        // The copy holds the value as culture-independent text, so "0.1" has a point whatever the
        // machine's settings.
        Assert.Equal(value, File.ReadAllText(Assert.Single(CopiesIn(dir.Path))));
        owner.gameData.Max_Score = 8;
        owner.SaveData();

        var kept = KeptKey(run);
        Assert.Equal(kind, run.Prefs.KindOf(kept));
        // Compares kind and value together, so a number that was kept as a string would fail.
        Assert.Equal(new UndecodableEntry(kind, value), UndecodableEntry.Read(run.Prefs, kept));
        Assert.Equal(8, PlayerPrefsPro2.GetClass<DataManager.GameData>(Record)?.Max_Score);
    }

    [Fact]
    public void LoadDataKeepsTheLiveRecordAndTheUndecodableEntryItMeets()
    {
        using var dir = new TempDir();
        using var run = Run(dataDir: dir.Path);
        run.Host.Step();
        var owner = run.Find<DataManager>();
        owner.gameData.Max_Score = 12;
        owner.SaveData();
        // The entry is damaged after the record was loaded, so the memory holds the good version
        // and the store the bad one.
        run.Prefs.SetString(EntryName, "damaged since");

        owner.LoadData();

        // LoadData must not replace a good live record with a new one when it cannot read the
        // store, so both score and origin stay as they were.
        Assert.Equal((12, RecordOrigin.Created), (owner.gameData.Max_Score, owner.Origin));
        Assert.Equal("damaged since", File.ReadAllText(Assert.Single(CopiesIn(dir.Path))));
        owner.SaveData();
        // The save does two things: it moves the damaged text to a key of its own and stores the
        // live record in its place.
        Assert.Equal("damaged since", run.Prefs.GetString(KeptKey(run)));
        Assert.Equal(12, PlayerPrefsPro2.GetClass<DataManager.GameData>(Record)?.Max_Score);
    }

    [Fact]
    public void AnUndecodableEntryThatCannotBeCopiedStillLetsTheNextSaveStoreAndKeepsIt()
    {
        using var dir = new TempDir();
        using var run = new TestRun(OwnerBuild(), "bare", dataDir: dir.Path);
        run.Prefs.SetString(EntryName, "garbage");
        // A file under the folder's name makes creating the folder fail, and with it the copy.
        File.WriteAllText(Path.Combine(dir.Path, DataManager.KeptAsideFolder), ""); // a file where the folder goes
        var owner = Singleton<DataManager>.Instance;
        run.Host.Step();

        Assert.Null(owner.KeptAsidePath);
        Assert.Contains(run.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("cannot be copied"));
        owner.gameData.Max_Score = 77; // a new best score
        owner.SaveData();

        Assert.Equal(77, PlayerPrefsPro2.GetClass<DataManager.GameData>(Record)?.Max_Score);
        // The copy on disk is only one of two places. Even without it the save keeps the old value
        // in the store, so the new score need not be turned away.
        Assert.Equal("garbage", run.Prefs.GetString(KeptKey(run)));
    }

    [Fact]
    public void AnOwnerInALaterSceneGoesAwayAndTheLiveOneKeepsServing()
    {
        using var run = Run(start: "bare");
        var live = Singleton<DataManager>.Instance;
        run.Host.Step();
        live.gameData.Max_Score = 5;
        // Remembered so that a later, higher value proves the live owner is still being updated
        // after the scene change.
        var timer = live.gameData.Delay_Stream_7Day;

        Scenes.Load("home"); // holds an owner of its own
        run.Host.Step();
        run.Host.Step();

        Assert.Same(live, Singleton<DataManager>.Instance);
        // The newcomer must be gone from the world after the two steps, not merely ignored by
        // Instance.
        Assert.Same(live, Assert.Single(run.Host.World.FindComponents<DataManager>()));
        Assert.False(live.IsDestroyed);
        Assert.True(live.gameData.Delay_Stream_7Day > timer);
        Assert.Equal(5, live.gameData.Max_Score);
        Assert.Contains(run.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("a second DataManager", StringComparison.Ordinal));
        Assert.DoesNotContain(DataManagerRules.LogCreated, run.Texts); // the newcomer never started
    }

    [Fact]
    public void ASaveIsOneCommittedWriteThatAnotherReaderSeesAtOnce()
    {
        using var dir = new TempDir();
        using var run = Run(dataDir: dir.Path);
        run.Host.Step();
        var owner = run.Find<DataManager>();
        owner.gameData.Max_Score = 41;
        owner.SaveData();

        // Read the file as a new process would after a kill: the host's connection is still open.
        using var log = new LogSink(null, false);
        // This second connection sees only what has been committed to the file, as the run is not
        // disposed and has had no chance to write on closing.
        using var other = new PreferenceStore(Path.Combine(dir.Path, "prefs.sqlite"), log);
        var text = other.GetString(PlayerPrefsPro2.EntryName(Record));
        // Works because the key set by the running owner is static and still in force.
        Assert.True(PlayerPrefsPro2.TryGetClass_String<DataManager.GameData>(text, out var seen, out _));
        Assert.Equal(41, seen.Max_Score);
    }

    [Fact]
    public void RunningTimeFeedsTheTimersAndTheSevenDayGate()
    {
        using var run = Run();
        run.Host.Step();
        var owner = run.Find<DataManager>();

        // With a new record the first question is granted and the second refused. The same holds
        // for the mine, each gate keeping its own state.
        Assert.True(owner.Check_Can_Get_7day());
        Assert.False(owner.Check_Can_Get_7day());
        Assert.True(owner.Check_Can_Get_Mine());
        Assert.False(owner.Check_Can_Get_Mine());

        // Runs game time until the timer has passed 300 seconds, giving up after 310.
        Assert.True(run.Until(() => owner.gameData.Delay_Stream_7Day > 300f, 310f));
        Assert.True(owner.Check_Can_Get_7day());
        Assert.True(owner.Check_Can_Get_7day()); // nothing resets the timer
        Assert.True(owner.Check_Can_Get_Mine());
        // Both timers are fed the same frame times from the same start, so they must be exactly
        // equal.
        Assert.Equal(owner.gameData.Delay_Stream_7Day, owner.gameData.Delay_Stream_Cloud);
        Assert.InRange(owner.Play_Time_Stream, 300f, 301f);
    }

    /// <summary>
    /// 48 hours are 48 × 3600 = 172800 seconds. One second less leaves EVENT1 at 1, and the exact
    /// value already clears it.
    /// </summary>
    [Theory]
    [InlineData(172799f, 1)]
    [InlineData(172800f, 0)]
    public void DailyResetClearsDailyMembersAndExpiresTheEventAfter48Hours(float playTime, int event1)
    {
        using var run = Run();
        run.Host.Step();
        var owner = run.Find<DataManager>();
        run.Prefs.SetInt("EVENT1", 1);
        var data = owner.gameData;
        data.Daily_Connect_Reward = 3;
        data.Cloud_Load_Today = 2;
        // The reset has to go by the length of the array it finds. A fixed count above 40 would
        // run past the end here.
        data.Quest_Daily_End = new bool[40]; // a stored record may carry shorter arrays
        data.Quest_Daily_Value[99] = 5;
        data.Quest_Daily_End[39] = true;
        data.Now_Use_Ticket_Daily[9] = 1;
        data.Magic_Shop_Bool[49] = true;
        data.Daily_Item[0] = true;
        data.Weekend_Item[0] = true;
        // Set directly, which spares the test two days of running time.
        owner.Play_Time_Stream = playTime;

        owner.Reset_All_Daily_Quest();

        Assert.Equal((0, 0, 0, 0), (data.Quest_Daily_Value[99], data.Now_Use_Ticket_Daily[9], data.Daily_Connect_Reward, data.Cloud_Load_Today));
        Assert.False(data.Quest_Daily_End[39] || data.Magic_Shop_Bool[49] || data.Daily_Item[0]);
        // Weekend items are not daily ones and must survive this reset.
        Assert.True(data.Weekend_Item[0]);
        Assert.Equal(event1, run.Prefs.GetInt("EVENT1"));
    }

    [Fact]
    public void InstanceFindsThePlacedOwnerOrMakesOneThatSurvivesLoads()
    {
        using (var run = Run())
        {
            var placed = run.Find<DataManager>();
            Assert.Same(placed, Singleton<DataManager>.Instance);
            // An owner placed in a scene goes away with that scene; only one made on demand is
            // marked to survive loads.
            Assert.False(placed.SceneObject.SurvivesLoads);
        }

        using var bare = Run(start: "bare");
        var made = Singleton<DataManager>.Instance;
        Assert.Equal("_DataManager", made.SceneObject.Name);
        Assert.True(made.SceneObject.SurvivesLoads);
        // Loading the same scene again would remove ordinary objects, so getting the same instance
        // afterwards shows that the mark works.
        Scenes.Load("bare");
        bare.Host.Step();
        Assert.Same(made, Singleton<DataManager>.Instance);
        Assert.False(made.IsDestroyed);
    }

    [Fact]
    public void ThePassPhraseIsASettingAndNeverLogged()
    {
        // The setting is replaced before the run starts, so the owner keys the store with it and
        // creates its record under that phrase.
        using var run = new TestRun(OwnerBuild(), settings: s => s[DataManager.PassPhraseSetting] = "another phrase");
        run.Host.Step();

        Assert.True(PlayerPrefsPro2.TryGetClass<DataManager.GameData>(Record, out _, out _));
        PlayerPrefsPro2.Init(DefaultSettings.Values[DataManager.PassPhraseSetting]);
        // The record must not be readable under the default phrase. This proves that the setting
        // was used, which the successful read above could not show alone.
        Assert.False(PlayerPrefsPro2.TryGetClass<DataManager.GameData>(Record, out _, out _));
        Assert.DoesNotContain(run.Texts, t => t.Contains("another phrase") || t.Contains("HADWENTROX"));
    }
}
