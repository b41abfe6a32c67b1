/*
 * Checks how Global_GameData reads the Android API level and the model from the device texts, and
 * how its lobby advert gate combines them with the lock flag and the language. Device builds a
 * one-object scene and passes the texts in as settings, so each data row describes a complete
 * device. The expected values record exact parsing limits, such as character counts and letter
 * case.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Shell;

/// <summary>The settings object on a device described by its operating-system and model texts and its language.</summary>
[Collection(ProductStatics.Name)]
public sealed class AdvertGateTests
{
    /// <summary>
    /// The lock is set while the scene is being built, so it is in place before the first step,
    /// when the API level is worked out.
    /// </summary>
    static TestRun Device(string os, string model = "PC", string language = "English", bool apiLock = false) =>
        new(new GameBuild("t", [new SceneDefinition("s", () => new SceneObject("Global_GameData").AddComponent<Global_GameData>().Bool_API_Lock = apiLock)]),
            language: language, settings: s =>
            {
                s["device.os"] = os;
                s["device.model"] = model;
            });

    /// <summary>
    /// In the first row the three characters after the hyphen are "31 ", and the blank does not
    /// stop them parsing as 31. Text that is too short or does not parse gives 0.
    /// </summary>
    [Theory]
    [InlineData("Android OS 12 / API-31 (SP1A.210812.016)", 31)]
    [InlineData("Android OS 11 / API-30 (RP1A.200720.012)", 30)]
    [InlineData("Android OS 4.4 / API-19)", 0)] // "19)" does not parse
    [InlineData("Android OS 9 / API- 28 (x)", 28)] // a leading blank is allowed
    [InlineData("Android OS 13 / API-33 ", 33)] // exactly three characters follow
    [InlineData("Android OS 13 / API-33", 0)] // fewer than three
    [InlineData("Android OS 12 / API-31-b (SP1A)", 0)] // "31-" does not parse
    [InlineData("Build-x / API-31 (x)", 0)] // the first hyphen counts
    [InlineData("Linux 6.1.0 #1 SMP", 0)] // no hyphen
    [InlineData("", 0)]
    public void ApiLevelIsTheThreeCharactersAfterTheFirstHyphen(string os, int level)
    {
        using var run = Device(os);
        run.Host.Step();

        var settings = run.Find<Global_GameData>();
        Assert.Equal(os, settings.Check_Api_String());
        Assert.Equal(level, settings.Now_Api);
    }

    /// <summary>
    /// Russian is refused whatever the rest says. Otherwise a refusal needs all three: the lock on,
    /// a model starting with "sams" and a high enough level, where 31 is refused and 30 is not.
    /// </summary>
    [Theory]
    [InlineData(true, "Android OS 12 / API-31 (x)", "samsung SM-G991", "English", false)]
    [InlineData(true, "Android OS 13 / API-33 (x)", "sams", "English", true)] // four characters: no model at all
    [InlineData(true, "Android OS 11 / API-30 (x)", "samsung SM-G991", "English", true)]
    [InlineData(true, "Android OS 12 / API-31 (x)", "SAMSUNG SM-G991", "English", true)] // case-sensitive
    [InlineData(true, "Android OS 12 / API-31 (x)", "Pixel 6", "English", true)]
    [InlineData(false, "Android OS 12 / API-31 (x)", "samsung SM-G991", "English", true)] // lock off
    [InlineData(true, "Android OS 11 / API-30 (x)", "Pixel 6", "Russian", false)]
    [InlineData(false, "Linux", "PC", "Russian", false)]
    [InlineData(true, "Android OS 12 / API-31 (x)", "Pixel 6", "Russian", false)]
    [InlineData(true, "Android OS 4.4 / API-19)", "samsung SM-G991", "English", true)] // unreadable level: model test off
    public void TheGateByLockLevelModelAndLanguage(bool apiLock, string os, string model, string language, bool allowed)
    {
        using var run = Device(os, model, language, apiLock);
        run.Host.Step();

        Assert.Equal(allowed, run.Find<Global_GameData>().Bool_Check_Lobby_Ads_Request());
    }

    /// <summary>
    /// A model needs at least five characters: "samsu" gives "sams", while "sams" itself gives an
    /// empty text and so fails the model test.
    /// </summary>
    [Theory]
    [InlineData("samsung SM-G991", "sams", true)]
    [InlineData("sams", "", false)]
    [InlineData("samsu", "sams", true)]
    [InlineData("Samsung", "Sams", false)]
    [InlineData("", "", false)]
    public void ModelTextIsItsFirstFourCharactersFromFiveOn(string model, string shortModel, bool samsung)
    {
        using var run = Device("Android OS 12 / API-31 (x)", model);
        var settings = run.Find<Global_GameData>();

        Assert.Equal((shortModel, samsung), (settings.Get_String_Model(), settings.Bool_Model_Samsung()));
    }
}
