/*
 * Plays free kicks by swiping and checks how FlickGameScript handles goals, misses, shots, the
 * clock and its texts for the different game types. Start opens the scene of a type, and Calm
 * prepares it so that a kick of 0 scores; kicks of 27 and -27 serve as misses to either side.
 * Where swipes would be slow or inexact, tests call FlickGameManager or set the clock directly.
 * The wind and achievement tests call static functions and need no scene.
 */
using System.Globalization;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using static LudoraGames.FlickGameScript;

namespace Ludora.Game.Tests.Soccer;

/// <summary>The arcade's free kicks: the flick rules by game type, played with swipes, and their texts.</summary>
[Collection(ProductStatics.Name)]
public sealed class FreeKickTests
{
    static MatchRun Start(GameType type) => new MatchRun(FreeKickScenes.SceneName(type), build: Builds.Arcade()).FreeKickStarted();

    /// <summary>A free kick from straight in front, without wind, for the tests that need sure goals.</summary>
    static MatchRun Calm(GameType type) => Start(type).Calm();


    [Fact]
    public void SuddenDeathUsesAShotPerGoalAndEndsOnTheFirstMissAfterTheLastWithoutAReset()
    {
        using var m = Calm(GameType.SUDDEN_DEATH);
        var rules = m.Run.Find<FlickGameScript>();
        for (int i = 0; i < 5; i++) m.Kick(0);
        Assert.Equal(5, m.Goals);
        // Five goals use up the five shots, yet the game goes on: it is a miss with none left that
        // ends it. A score of 10 is two points a goal.
        Assert.Equal(0, rules.getNomLives());
        Assert.False(rules.isGameOver());
        Assert.Equal(10, rules.getScore());

        // Counted before the miss, so that an equal count afterwards proves no reset followed it.
        int resets = m.Order.Count(o => o.StartsWith("reset", StringComparison.Ordinal));
        m.Kick(27);
        Assert.True(rules.isGameOver());
        Assert.Equal(resets, m.Order.Count(o => o.StartsWith("reset", StringComparison.Ordinal)));
        Assert.False(m.Ball.m_canFire);
        Assert.True(m.Run.Until(() => m.Run.Find<BaseResultState>().m_on, 2));
    }

    [Fact]
    public void ArcadeEndsOnTheFifthShotAndItsGridKeepsEachShot()
    {
        using var m = Calm(GameType.ARCADE);
        var rules = m.Run.Find<FlickGameScript>();
        m.Kick(0);
        for (int i = 0; i < 3; i++) m.Kick(-27);
        Assert.False(rules.isGameOver());
        // A goal costs a shot here just as a miss does: one goal and three misses leave one of
        // five.
        Assert.Equal(1, rules.getNomLives());
        m.Kick(27);
        Assert.True(rules.isGameOver());
        // A goal is kept as 1 and a miss as -1, in the order they were taken; the textures below
        // follow the same order.
        Assert.Equal([1, -1, -1, -1, -1], rules.m_shots);
        Assert.Equal(Enumerable.Range(0, 5).Select(rules.getScoreAtIndex), rules.m_shots);
        Assert.Same(rules.goalMark, rules.getTextures()[0]);
        Assert.All(rules.getTextures().Skip(1), t => Assert.Same(rules.missMark, t));
    }

    [Fact]
    public void PracticeNeverEndsAndAMissComesBackToTheSameSpot()
    {
        // The wind is left as drawn, since this test needs misses and not sure goals.
        using var m = Start(GameType.PRACTICE);
        var rules = m.Run.Find<FlickGameScript>();
        for (int i = 0; i < 6; i++)
        {
            // Read again before each kick, so the ball is compared with the spot that kick was
            // taken from.
            var spot = m.Ball.m_ballPos;
            m.Kick(i % 2 == 0 ? 27 : -27);
            Assert.Equal(spot, m.Ball.m_ballPos);
        }
        Assert.Equal(6, m.TimeOuts);
        Assert.False(rules.isGameOver());
        Assert.True(m.Ball.m_canFire);
    }

    [Fact]
    public void TimeAttackCapsItsBonusAndEndsOnceWhenTheClockRunsOut()
    {
        using var m = Calm(GameType.TIME_ATTACK);
        var rules = m.Run.Find<FlickGameScript>();
        int overs = 0;
        // Counts the calls, because a clock that stays at zero for many frames could announce the
        // end repeatedly.
        FlickGameManager.onGameOver += () => overs++;
        m.Swipe(0);
        Assert.True(m.Run.Until(() => m.Goals == 1, 4));
        // The goal came with less than 58.5 s gone; the bonus brings the clock to its cap and not past it.
        Assert.Equal(rules.time, rules.getTime(), 0.1f);
        // Leaves 1.5 seconds of room below the cap, less than the bonus, so the clock must stop at
        // exactly 60.
        rules.m_time = 58.5f;
        FlickGameManager.scorePoint();
        Assert.Equal(60f, rules.getTime());

        rules.m_time = 0.5f;
        // Runs well past the half second left: the clock has to rest at 0 and not go negative.
        m.Host.RunSeconds(3);
        Assert.Equal(1, overs);
        Assert.Equal(0f, rules.getTime());
        Assert.True(rules.isGameOver());
    }

    [Fact]
    public void AFinishedMatchOfAnEarlierRunDoesNotStopTheFreeKicks()
    {
        // The state is static and outlives the disposed match, so the free kicks start with the
        // value 9 still in place.
        using (new MatchRun().Started()) Game_Script.game_state = 9;
        using var m = Calm(GameType.PRACTICE);
        m.Kick(0);
        Assert.Equal(1, m.Goals);
    }

    /// <summary>
    /// Rounding down would turn -2.7 into -3; cutting off the fraction gives -2, and -0.4 becomes
    /// no wind. A whole draw such as 3 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(-2.7f, -2)]
    [InlineData(2.7f, 2)]
    [InlineData(-0.4f, 0)]
    [InlineData(3f, 3)]
    public void TheWindIsTheDrawsWholePartTowardsZero(float draw, int wind) => Assert.Equal(wind, windOf(draw));

    [Fact]
    public void DistanceAndShotTextsAndTheScoreboardBoxes()
    {
        using var m = Start(GameType.SUDDEN_DEATH);
        var rules = m.Run.Find<FlickGameScript>();
        FlickGameManager.setDistance(37.9f);
        FlickGameManager.setLives(-2);
        m.Host.Run(1);
        Assert.Equal("Distance: 37", rules.distanceGT!.Text);
        Assert.Equal("Shots: -2", rules.livesGT!.Text);
        // The same -2 that the label prints as given is held at zero on the scoreboard.
        Assert.Equal(0, m.Run.Find<Scoreboard>().m_lives);
        var boxes = m.Host.World.Overlay.Commands.Where(c => c.Text != null).Select(c => c.Text!).ToList();
        // The scoreboard shows the distance scaled, 37.9 times 0.4 being 15.16, whereas the label
        // drops the fraction and shows 37.
        Assert.Contains("Distance:15.16", boxes);
        Assert.Contains("Wind:" + rules.getWind().ToString(CultureInfo.InvariantCulture), boxes);
        Assert.Contains("Score:0", boxes);
        Assert.Equal("Wind: " + rules.getWind().ToString(CultureInfo.InvariantCulture), rules.windGT!.Text);
    }

    [Fact]
    public void AchievementBandsMatchTheirCourseAndScoreBothEndsIncluded()
    {
        AchivementEx[] all =
        [
            new() { courseIndex = 0, achivementID = "a" },
            new() { courseIndex = 1, minScore = 10, maxScore = 20, achivementID = "b" },
            new() { courseIndex = 0, minScore = 30, achivementID = "c" },
        ];
        // Entries "a" and "c" set no maximum. They match 36 here but not 37 below, so the default
        // upper bound is 36, itself included.
        Assert.Equal(["a", "c"], AchivementEx.getAchivements(all, 36, 0)!.Select(a => a.achivementID));
        // The score equals the minimum of "b", which shows that the lower end counts as inside.
        Assert.Equal(["b"], AchivementEx.getAchivements(all, 10, 1)!.Select(a => a.achivementID));
        Assert.Null(AchivementEx.getAchivements(all, 37, 0));
        // No entry belongs to course 2. When nothing matches the result is null and not an empty
        // array, so callers have to check for it.
        Assert.Null(AchivementEx.getAchivements(all, 5, 2));
    }
}
