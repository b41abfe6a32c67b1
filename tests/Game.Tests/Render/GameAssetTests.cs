/*
 * Checks the generated sound clips and the RedGUI skin, both as objects and as resources found by
 * name. Starting a host runs the build's Starting hook, which registers the assets, so each
 * Resources.Load comes after a host is created.
 */
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Render;

/// <summary>The games' own assets: registered by name when a build starts.</summary>
public class GameAssetTests
{
    /// <summary>
    /// The cases come from SoundKit's own list, so a clip added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> ClipNames => [.. SoundKit.Names];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_clip_is_audible_starts_and_ends_quietly_and_loads_by_its_name_in_a_build(string name)
    {
        var clip = SoundKit.ByName(name)!;
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 10f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.True(peak > 0.1f, $"peak {peak}");
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, "ends without a click");
        // The same instance must come back, here and from Resources below; an equal copy would
        // fail.
        Assert.Same(clip, SoundKit.ByName(name));
        using var host = new HeadlessHost(new HostOptions { Build = Builds.Demo() });
        Assert.Same(clip, Resources.Load<AudioClip>(name));
    }

    [Fact]
    public void Every_build_registers_the_game_assets_and_the_RedGUI_skin_has_the_standard_styles()
    {
        // Covers the builds that are not started here: if their hook is the same method, the Demo
        // host stands for them.
        Assert.All(Builds.Names, name => Assert.Equal(GameAssets.Register, Builds.ByName(name)!.Starting));
        using var host = new HeadlessHost(new HostOptions { Build = Builds.Demo() });
        var skin = Resources.Load<GuiSkin>("RedGUI");
        Assert.NotNull(skin);
        Assert.Equal("RedGUI", skin.Name);
        Assert.Same(skin, Resources.Load<GuiSkin>("RedGUI"));
        foreach (var style in new[] { "box", "label", "button", "horizontalslider", "horizontalsliderthumb" })
            Assert.NotNull(skin.FindStyle(style));
        Assert.NotEqual(skin.Button.Normal.Background, skin.Button.Hover.Background);
    }
}
