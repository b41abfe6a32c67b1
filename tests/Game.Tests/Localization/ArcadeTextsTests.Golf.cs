using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Localization;

/// <summary>Golf's own screens, walked as a player clicks through them, buttons found by their English text in the player's language.</summary>
public sealed partial class ArcadeTextsTests
{
    /// <summary>The walk of a golf scene: the golf menu's screens or a hole's; null for any other scene.</summary>
    static IEnumerable<IEnumerable<string>>? GolfWalk(TestRun run) =>
        run.Scene == GolfBuild.MenuScene ? WalkGolfMenu(run)
        : run.Host.World.FindComponent<GameScript>() != null ? WalkGolfHole(run)
        : null;

    // Main menu, options and each of its panels, credits, the practice grid, the course list.
    static IEnumerable<IEnumerable<string>> WalkGolfMenu(TestRun run)
    {
        run.Host.Run(60);
        yield return Drawn(run);
        Press(run, "Options");
        yield return Drawn(run);
        foreach (var panel in new[] { "Graphics", "Audio", "Controls", "Language" })
        {
            Press(run, panel);
            yield return Drawn(run);
        }
        Press(run, "Main Menu");
        Press(run, "Credits");
        run.Host.Run(200);
        yield return Drawn(run);
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(40);
        Press(run, "Practice");
        Press(run, GolfCourses.All[1].Name);
        yield return Drawn(run);
        Press(run, "Course Select");
        Press(run, "Main Menu");
        Press(run, "Regular");
        yield return Drawn(run);
        Assert.Equal(GolfBuild.MenuScene, run.Scene);
    }

    // The start screen, play, the pause menu, giving up, the score screen; a regular round's last hole goes on to
    // the course summary and the others to the card before the next hole; the ninth hole of a course is practice.
    static IEnumerable<IEnumerable<string>> WalkGolfHole(TestRun run)
    {
        var game = run.Host.World.FindComponent<GameScript>()!;
        int hole = game.getHoleNomUsingCourse();
        Constants.setPracticeMode(hole == 9 ? 1 : 0);
        run.Host.Run(90);
        yield return Drawn(run);
        Press(run, "Start");
        run.Host.Run(60);
        yield return Drawn(run);
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(30);
        yield return Drawn(run);
        Press(run, "Take Big 8");
        run.Host.Run(30);
        yield return Drawn(run);
        if (hole == 9) yield break;
        Press(run, "Next");
        yield return Drawn(run);
        if (hole == GameScript.HOLES_PER_COURSE) Assert.True(run.Host.World.FindComponent<SubmitState>()!.m_on, "the summary shows after the last hole");
    }

    /// <summary>Clicks the button showing that English text, or its text in the player's language, and lets the screen answer.</summary>
    static void Press(TestRun run, string english)
    {
        run.Host.Run(30);
        var shown = new[] { LudoraGames.SceneData.Golf.Entry.Texts.Table!, FrameworkTexts.Table }.Select(t => t.Translate(english)).FirstOrDefault(t => t != null) ?? english;
        var hit = run.Host.World.Overlay.Commands.LastOrDefault(c => c.Text == shown || c.Text == english);
        Assert.True(hit.Text != null, $"\"{shown}\" is not on screen in {run.Scene}: {string.Join(" | ", Drawn(run))}");
        var r = hit.Rect;
        run.Host.Input.Click(r.X + r.Width / 2, run.Host.Options.ScreenHeight - (r.Y + r.Height / 2));
        run.Host.Run(10);
    }
}
