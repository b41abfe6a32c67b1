/*
 * Pins the table of builds from the outside: each build's scene names in order, its window size,
 * and the names the command line's usage text offers. Expected values are written out here instead
 * of being taken from the table, so reordering, adding or dropping a scene fails until the
 * matching row is changed as well.
 */
using Ludora.Engine;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.App;

public class BuildsTableTests
{
    /// <summary>
    /// The menu, four courses (a to d) of 18 holes and the transition scene: 1 + 4 * 18 + 1 = 74
    /// names. The arcade and golf rows both use it.
    /// </summary>
    const string Golf74 = "golf_menu golf_a1 golf_a2 golf_a3 golf_a4 golf_a5 golf_a6 golf_a7 golf_a8 golf_a9 golf_a10 golf_a11 golf_a12 golf_a13 golf_a14 golf_a15 golf_a16 golf_a17 golf_a18 golf_b1 golf_b2 golf_b3 golf_b4 golf_b5 golf_b6 golf_b7 golf_b8 golf_b9 golf_b10 golf_b11 golf_b12 golf_b13 golf_b14 golf_b15 golf_b16 golf_b17 golf_b18 golf_c1 golf_c2 golf_c3 golf_c4 golf_c5 golf_c6 golf_c7 golf_c8 golf_c9 golf_c10 golf_c11 golf_c12 golf_c13 golf_c14 golf_c15 golf_c16 golf_c17 golf_c18 golf_d1 golf_d2 golf_d3 golf_d4 golf_d5 golf_d6 golf_d7 golf_d8 golf_d9 golf_d10 golf_d11 golf_d12 golf_d13 golf_d14 golf_d15 golf_d16 golf_d17 golf_d18 golf_transition";

    [Theory]
    [InlineData("soccer", 540, 960, "0_Logo GDPR_QUILLBERN 1_AD Event robby 3_Lobby Skin loading game")]
    [InlineData("arcade", 1280, 720, "arcade_menu brickout_1 brickout_2 brickout_3 brickout_4 brickout_5 target_practice free_kick_sudden_death free_kick_time_attack free_kick_practice free_kick_arcade memory simon hangman_categories hangman match_two whack_a_mole math_bingo math_defence math_defence_click spaceship_1 spaceship_2 spaceship_3 topdown_1 topdown_2 topdown_3 dodge_1 dodge_2 dodge_3 " + Golf74 + " pinball skee_ball tower_defence_meadow tower_defence_canyon lane_wars tank_1 tank_2 tank_3 runner flying_runner")]
    [InlineData("golf", 1280, 720, Golf74)]
    [InlineData("demo", 540, 960, "demo demo_end render_demo services")]
    public void A_row_makes_a_build_of_its_entries_scenes_in_order_with_its_window(string name, int w, int h, string scenes)
    {
        var build = Builds.ByName(name)!;
        Assert.Equal(scenes, string.Join(' ', build.Scenes.Select(s => s.Name)));
        Assert.Equal((w, h), build.WindowSize);
        // With no size given, the options take the build's window; the sizes set explicitly below
        // win over it.
        var options = new HostOptions { Build = build };
        Assert.Equal((w, h), (options.ScreenWidth, options.ScreenHeight));
        var sized = new HostOptions { Build = build, ScreenWidth = 320, ScreenHeight = 200 };
        Assert.Equal((320, 200), (sized.ScreenWidth, sized.ScreenHeight));
    }

    [Fact]
    public void An_unknown_build_is_none()
    {
        // "pinball" is a scene of the arcade build, so this also shows that scene names are not
        // accepted as build names.
        Assert.Null(Builds.ByName("pinball"));
        Assert.Equal(["soccer", "arcade", "golf", "demo"], Builds.Names);
    }

    [Fact]
    public void The_usage_text_lists_every_build_of_the_table_and_its_window()
    {
        // Matched to the exact spacing, so realigning the usage text means changing this string
        // too.
        Assert.Contains("--build NAME                which build: soccer|arcade|golf|demo (default soccer)", Ludora.App.CommandLine.Usage);
        // Walks the table itself, so a new row missing from the usage text fails here. The golf
        // row, for example, needs "1280x720 golf".
        foreach (var row in Builds.Table) Assert.Contains($"{row.Window.Width}x{row.Window.Height} {row.Name}", Ludora.App.CommandLine.Usage);
    }
}
