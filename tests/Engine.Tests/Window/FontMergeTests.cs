using Ludora.Engine.Desktop.Text;

namespace Ludora.Engine.Tests.Window;

/// <summary>The text font is built without a window (the atlas is made on the CPU), so this runs headless.</summary>
public class FontMergeTests
{
    const string Texts = "Hello, world! Ça va? 안녕하세요 점수 こんにちは カタカナ 漢字 你好，世界 得分 Привет, мир!";

    static List<FontSource> SystemFonts() =>
        FontLocator.Find().Select(f => new FontSource(Path.GetFileName(f), File.ReadAllBytes(f))).ToList();

    [Fact]
    public void The_system_fonts_together_cover_all_five_scripts()
    {
        var sources = SystemFonts();
        Assert.True(sources.Count >= 2, $"found {string.Join(", ", sources.Select(s => s.Name))}; install fonts-dejavu-core and fonts-droid-fallback");
        var wanted = Texts.EnumerateRunes().Select(r => r.Value).Distinct().ToList();
        var log = new List<string>();
        using var font = MergedFont.Build(sources, 32, wanted, log.Add)!;
        Assert.NotNull(font);
        Assert.Empty(font.Missing);
        // Latin and Cyrillic from DejaVu, Hangul and Han from the Droid fallback.
        Assert.StartsWith("DejaVu", font.SourceOf['П']);
        Assert.StartsWith("Droid", font.SourceOf['녕']);
        Assert.StartsWith("Droid", font.SourceOf['字']);
    }

    [Fact]
    public void Broken_font_files_are_skipped_with_a_log_line()
    {
        var log = new List<string>();
        var garbage = new FontSource("garbage.ttf", [0, 1, 0, 0, 0, 9, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
        var cut = SystemFonts().First();
        var truncated = new FontSource("truncated.ttf", cut.Data[..5000]);
        Assert.Null(MergedFont.Build([garbage, truncated], 32, "abc".Select(c => (int)c), log.Add));
        Assert.Contains(log, l => l.Contains("garbage.ttf") && l.Contains("skipped"));
        Assert.Contains(log, l => l.Contains("truncated.ttf") && l.Contains("skipped"));
    }

    // A collection header naming one font whose table directory lies at the given offset (file of 64 bytes).
    static byte[] Collection(uint offset)
    {
        var ttc = new byte[64];
        "ttcf"u8.CopyTo(ttc);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), offset);
        return ttc;
    }

    [Theory]
    [InlineData(0x80000000u)]  // 2^31: negative as an int
    [InlineData(0xFFFFFFF8u)]  // wraps to just below zero
    [InlineData(60u)]          // directory header past the end
    public void A_collection_whose_font_lies_outside_the_file_gives_no_font(uint offset)
    {
        Assert.Null(TrueTypeCollection.Extract(Collection(offset), 0));
    }

    [Fact]
    public void A_crafted_collection_counts_as_a_missing_font_with_a_log_line()
    {
        using var dir = new TempDir();
        var crafted = dir.File("crafted.ttc");
        File.WriteAllBytes(crafted, Collection(0x80000000u));
        using var host = new HeadlessHost(new HostOptions { Build = new GameBuild("t", [new SceneDefinition("s", () => { })]) });
        using var fonts = new FontBook([crafted]);
        var log = host.World.Services.Log.Lines;
        Assert.Contains(log, l => l.Contains("crafted.ttc") && l.Contains("skipped"));
        Assert.Contains(log, l => l.Contains("built-in font"));
    }
}
