/*
 * Checks the device services through a headless host, which records opened addresses and quit
 * requests where the test can read them. The static Device calls are made while a host exists, so
 * each test creates one first and disposes it before starting another. The locale test needs no
 * host and works on culture objects alone.
 */
using Ludora.Engine;

namespace Ludora.Engine.Tests.Platform;

public class DeviceTests
{
    [Theory]
    [InlineData("https://example.org/policy", true)]
    [InlineData("http://127.0.0.1:8080/x?y=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened_and_the_headless_host_records_them(string url, bool opened)
    {
        using var host = TestHost.For(() => { });
        Assert.Equal(opened, Device.OpenUrl(url));
        Assert.Equal(opened ? [url] : [], host.OpenedUrls);
    }

    [Fact]
    public void The_device_id_is_stable_and_long_enough_and_quit_is_recorded()
    {
        string first;
        using (var host = TestHost.For(() => { }))
        {
            first = Device.UniqueIdentifier;
            Device.Quit();
            Assert.True(host.QuitRequested);
        }
        // The first host is disposed by now, so an equal id means the value does not depend on one
        // host's lifetime.
        using var again = TestHost.For(() => { });
        Assert.Equal(first, Device.UniqueIdentifier);
        Assert.True(first.Length >= 12);
    }

    [Theory]
    [InlineData("ko-KR", "Korean", "kr")]
    [InlineData("zh-TW", "ChineseTraditional", "tw")]
    [InlineData("zh-CN", "ChineseSimplified", "cn")]
    [InlineData("pt-BR", "Portuguese", "br")]
    [InlineData("de", "German", "")]
    [InlineData("sr-Latn-RS", "SerboCroatian", "rs")]
    public void Locales_map_to_the_engine_language_names_and_territories(string locale, string language, string country)
    {
        var c = System.Globalization.CultureInfo.GetCultureInfo(locale);
        Assert.Equal(language, LanguageNames.FromCulture(c));
        // The territory is found even behind a script part, as in sr-Latn-RS giving "rs"; a bare
        // "de" has none and gives an empty string.
        Assert.Equal(country, LanguageNames.TerritoryOf(c));
    }

    [Fact]
    public void The_quality_level_is_kept_in_range_and_from_one_run_to_the_next()
    {
        using var dir = new TempDir();
        HeadlessHost Run() => new(new HostOptions { Build = new GameBuild("test", [new SceneDefinition("main", () => { })]), DataDir = dir.Path });
        using (Run())
        {
            Assert.Equal(3, Device.QualityLevel);
            Device.QualityLevel = 99;
            Assert.Equal(Device.QualityNames.Length - 1, Device.QualityLevel);
            // 1 differs from the starting level of 3, so reading 1 in the second run proves it was
            // loaded from the shared data directory.
            Device.QualityLevel = 1;
        }
        using (Run()) Assert.Equal(1, Device.QualityLevel);
    }
}
