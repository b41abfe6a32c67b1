using Ludora.App;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.App;

/// <summary>`--list-scenes` and the arcade build it prints.</summary>
public class SceneListTests
{
    [Fact]
    public void TheArcadeBuildListsItsMenuThenEveryGameInStageSelectOrder()
    {
        var (line, error) = CommandLine.Parse(["--build", "arcade", "--list-scenes"]);
        Assert.Null(error);
        Assert.True(line.ListScenes);
        var listed = AppLauncher.SceneList(AppLauncher.Build(line.Build)!);
        // The whole order is the builds table's to check; here the format, the start and one line per scene.
        Assert.StartsWith("0 arcade_menu\n1 brickout_1\n2 brickout_2\n3 brickout_3\n4 brickout_4\n5 brickout_5\n6 target_practice\n", listed);
        Assert.EndsWith("\n", listed);
        Assert.Equal(Builds.Arcade().Scenes.Count, listed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void EveryGameOfTheStageSelectStartsWhereItsButtonLeads()
    {
        int scene = 1;
        var build = Builds.Arcade();
        foreach (var game in ArcadeGames.All)
        {
            Assert.Equal(game.Scenes[0].Name, build.Scenes[scene].Name);
            scene += game.Scenes.Count;
        }
        Assert.Equal(build.Scenes.Count, scene);
    }
}
