using Ludora.Engine;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.App;

public class BuildsTableTests
{
    [Theory]
    [InlineData("soccer", 540, 960, "0_Logo GDPR_QUILLBERN 1_AD Event robby 3_Lobby Skin loading game")]
    [InlineData("arcade", 1280, 720, "arcade_menu brickout_1 brickout_2 brickout_3 brickout_4 brickout_5 target_practice free_kick_sudden_death free_kick_time_attack free_kick_practice free_kick_arcade")]
    [InlineData("demo", 540, 960, "demo demo_end render_demo services")]
    public void A_row_makes_a_build_of_its_entries_scenes_in_order_with_its_window(string name, int w, int h, string scenes)
    {
        var build = Builds.ByName(name)!;
        Assert.Equal(scenes, string.Join(' ', build.Scenes.Select(s => s.Name)));
        Assert.Equal((w, h), build.WindowSize);
        var options = new HostOptions { Build = build };
        Assert.Equal((w, h), (options.ScreenWidth, options.ScreenHeight));
        var sized = new HostOptions { Build = build, ScreenWidth = 320, ScreenHeight = 200 };
        Assert.Equal((320, 200), (sized.ScreenWidth, sized.ScreenHeight));
    }

    [Fact]
    public void An_unknown_build_is_none()
    {
        Assert.Null(Builds.ByName("golf"));
        Assert.Equal(["soccer", "arcade", "demo"], Builds.Names);
    }
}
