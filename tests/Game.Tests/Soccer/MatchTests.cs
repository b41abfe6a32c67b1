/*
 * Plays the match scene through MatchRun and checks the flick events, the score, the balls left
 * and the screens. A typical test calls Started to get past the start delay, often Calm to remove
 * wind and spot changes, then Kick, which swipes and waits for the ball's reset or the end of the
 * match. A kick adds its point at once; a goal keeps it, while a miss costs a ball and takes the
 * point back after the reset. Game_Script.game_state is 0 in play and 9 once three misses have
 * ended the match. Score, state and flick events are static, so each test disposes its MatchRun,
 * which resets them.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Soccer;

/// <summary>The real "game" scene played headless with mouse swipes.</summary>
[Collection(ProductStatics.Name)]
public sealed class MatchTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(25f, false)]
    [InlineData(-25f, false)]
    public void AStraightSwipeScoresAndOneAt25DegreesMissesAndCostsABall(float angle, bool goal)
    {
        using var m = new MatchRun().Started();
        m.Kick(angle);
        Assert.Equal(1, m.Flicks);
        Assert.Equal(goal ? 1 : 0, m.Goals);
        Assert.Equal(goal ? 0 : 1, m.TimeOuts);
        Assert.Equal(goal ? 1 : 0, Game_Script.score);
        Assert.Equal(goal ? 3 : 2, m.Match.ballnum);
        // Ready to fire again, because Kick returns only after the ball was put back and has
        // settled.
        Assert.True(m.Ball.m_canFire);
        // The ball icons follow the balls left.
        Assert.Equal(goal, m.Match.ball_ob[2]!.ActiveSelf);
    }

    [Fact]
    public void GoalsKeepComingForAWholeMatchAndAGoalIsNeverAlsoAMiss()
    {
        using var m = new MatchRun().Started().Calm();
        // Six straight kicks take the score past 5 but not to 9, so one threshold is crossed and
        // the next is not. The sixth is kicked with group 1 already on the pitch and must still go
        // in.
        for (int i = 0; i < 6; i++) m.Kick(0);
        Assert.Equal(6, m.Goals);
        Assert.Equal(0, m.TimeOuts);
        Assert.Equal(6, Game_Script.score);
        Assert.Equal(3, m.Match.ballnum);
        // Group 1 came on at 5; the one at 9 waits.
        Assert.True(m.Match.enemyset[1]!.ActiveSelf);
        Assert.False(m.Match.enemyset[2]!.ActiveSelf);
    }

    [Fact]
    public void ThreeMissesEndTheMatchSaveTheBestOnceAndShowTheScore()
    {
        using var dir = new TempDir();
        using (var m = new MatchRun(dataDir: dir.Path).Started().Calm())
        {
            // Opened once the match is running, so the count of 1 below covers just the writes
            // from here to the end of the match.
            using var saves = RecordWrites.Count(dir.File("prefs.sqlite"), PlayerPrefsPro2.EntryName(DataManagerRules.RecordKey));
            m.Kick(0);
            m.Kick(0);
            // Gives 26, -27 and 28 degrees: wide enough to miss, yet inside the 30 degree limit
            // beyond which a swipe would be no kick and cost no ball.
            for (int i = 0; i < 3; i++) m.Kick(i % 2 == 0 ? 26 + i : -27);
            Assert.Equal(9, Game_Script.game_state);
            Assert.True(m.Match.gameovertrue);
            m.Host.Run(2);
            Assert.True(m.Match.UI_OVER!.ActiveInHierarchy);
            Assert.False(m.Match.UI_GAME!.ActiveInHierarchy);
            Assert.Equal("2", m.Match.label_score_over!.Text);
            // The badge and the best line exclude each other: a new best shows the badge, any
            // other result the line.
            Assert.True(m.Match.UI_NEWBEST!.ActiveSelf);
            Assert.False(m.Run.Object("BestLine").ActiveSelf);
            Assert.Equal(2, Singleton<DataManager>.Instance.gameData.Max_Score);
            // Read back from the preferences, where the check before it reads the copy in memory.
            Assert.Equal(2, PlayerPrefsPro2.GetClass<DataManager.GameData>("gameData")?.Max_Score);

            // After the game over a swipe is nothing: no kick, no point.
            m.Swipe(0);
            m.Host.Run(30);
            // Two goals and three misses make five flicks, so taking off the two leaves three; a
            // sixth from the swipe above would make it four.
            Assert.Equal(3, m.Flicks - 2);
            Assert.Equal(2, Game_Script.score);
            Assert.Equal(1, saves.Writes);
        }
    }

    // The game-over card keeps room between its parts and to its edges (window pixels at 540 x 960).
    [Fact]
    public void TheGameOverCardLeavesRoomAroundItsBadgeAndButtons()
    {
        using var m = new MatchRun().Started();
        // Setting the state by hand brings up the card without playing three misses; the second
        // that follows gives it time to appear.
        Game_Script.game_state = 9;
        m.Host.Run(60);
        // Inactive widgets are included because the badge and the best line take turns in one
        // place, so one of the two is hidden. Y grows downwards in these rectangles, hence each
        // gap is the lower part's Y minus the upper part's YMax.
        Rect At(string name) => m.Match.UI_OVER!.GetComponentsInChildren<UIWidget>(includeInactive: true).Single(w => w.Name == name).ScreenRect;
        var card = At("Card");
        var (badge, restart, lobby, score) = (At("UI_NEWBEST"), At("Restart"), At("Lobby"), At("label_score_over"));
        Assert.Equal(badge.Y, At("BestLine").Y);
        Assert.True(badge.Y - score.YMax >= 8, $"score {score} and badge {badge}");
        Assert.True(restart.Y - badge.YMax >= 24, $"badge {badge} and Restart {restart}");
        Assert.True(lobby.Y - restart.YMax >= 16, $"Restart {restart} and Lobby {lobby}");
        Assert.True(card.YMax - lobby.YMax >= 24, $"Lobby {lobby} and the card's foot {card}");
        Assert.True(lobby.X - card.X >= 24 && card.XMax - lobby.XMax >= 24, $"Lobby {lobby} and the card's sides {card}");
        Assert.True(card.Y >= 0 && card.YMax <= 960, $"the card {card} leaves the window");
    }

    [Fact]
    public void AScoreThatOnlyEqualsTheBestLeavesItButIsStillSavedAndPosted()
    {
        using var m = new MatchRun();
        var services = m.Host.GameServices;
        services.Store.CreateLocalPlayer("Tester");
        // The player must be signed in before the match ends, or there would be nobody to post the
        // score for.
        services.SignInSilently();
        m.Started().Calm();
        var data = Singleton<DataManager>.Instance;
        // Changed in memory only, and the next check proves the stored record still holds 0. That
        // difference is what later tells a save that ran from one that was skipped.
        data.gameData.Max_Score = 1;
        Assert.Equal(0, PlayerPrefsPro2.GetClass<DataManager.GameData>("gameData")?.Max_Score ?? 0);
        m.Kick(0);
        // Each miss gives its own point back, so the score stays at the 1 from the goal and ends
        // equal to the best.
        for (int i = 0; i < 3; i++) m.Kick(27);
        Assert.Equal(9, Game_Script.game_state);
        Assert.Equal(1, data.gameData.Max_Score);
        Assert.False(m.Match.UI_NEWBEST!.ActiveSelf);
        m.Host.Run(2);
        // The card shows the best to beat where no badge is.
        var line = m.Run.Object("BestLine");
        Assert.True(line.ActiveInHierarchy);
        Assert.Equal("Best  1", line.GetComponent<UILabel>()!.Text);
        Assert.Contains(m.Run.Texts, t => t.Contains("score 1 posted", StringComparison.Ordinal));
        // Exactly one text about posting, so the score is not sent twice.
        Assert.Single(m.Run.Texts, t => t.Contains("posted", StringComparison.Ordinal));
        // Saved although nothing changed: the stored record now holds what the match had.
        Assert.Equal(1, PlayerPrefsPro2.GetClass<DataManager.GameData>("gameData")?.Max_Score);
    }

    /// <summary>
    /// A leaderboard file that takes no writes (unchangeable, read-only, a full disk) keeps the match's score for the run
    /// and never costs the save: one error line, the storage strip, and the file left as it was.
    /// </summary>
    [Fact]
    public void AnUnwritableLeaderboardFileKeepsTheScoreForTheRunAndTheBestIsSaved()
    {
        using var dir = new TempDir();
        var file = dir.File("leaderboard.sqlite");
        using (var made = new SqliteLeaderboardStore(file)) made.CreateLocalPlayer("Tester");
        // Closed SQLite connections stay open in the pool; clearing it lets go of the file before
        // its bytes are read and it is made unwritable.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var before = File.ReadAllBytes(file);
        using (new Unwritable(file))
        {
            // The run has its own scope so that it is disposed, and its connections can be
            // cleared, before the file is compared.
            using (var m = new MatchRun(dataDir: dir.Path))
            {
                var services = m.Host.GameServices;
                services.SignInSilently();
                m.Started().Calm();
                m.Kick(0);
                m.Kick(0);
                for (int i = 0; i < 3; i++) m.Kick(i % 2 == 0 ? 26 + i : -27);
                Assert.Equal(9, Game_Script.game_state);
                m.Host.Run(2);

                Assert.Equal(2, PlayerPrefsPro2.GetClass<DataManager.GameData>("gameData")?.Max_Score);
                // The store of this run still answers with the new score, although the file
                // underneath took no write.
                Assert.Equal(2, services.Store.Entry("soccer.best_score", services.Player!.Id)?.Score);
                // One line for the whole match, so a repeated failure must not fill the log.
                var error = Assert.Single(m.Run.Lines, l => l.Level == LogLevel.Error);
                Assert.Contains("leaderboard.sqlite cannot be written", error.Text);
                Assert.Contains("leaderboard file", m.Host.World.GetSystem<StorageNotice>().Showing);
            }
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Assert.Equal(before, File.ReadAllBytes(file));
        }
    }

    [Fact]
    public void FlicksBeforeThePlayBeginsAndWhilePausedDoNothing()
    {
        using var m = new MatchRun();
        // Half a second, still inside the start delay, which is why Started is not called until
        // the first swipe has been tried.
        m.Host.Run(30);
        m.Swipe(0);
        Assert.Equal(0, m.Flicks);
        Assert.False(m.Match.playerani!.IsPlayingClip("player_kick"));
        Assert.Equal(0, Game_Script.score);

        m.Started();
        m.Run.Click("Pause");
        Assert.Equal(0f, Time.Scale);
        Assert.True(m.Match.UI_PAUSE!.ActiveInHierarchy);
        m.Swipe(0);
        // Calls the flick directly, past the reading of the mouse. Straight up, 300 pixels in 0.2
        // s would be a good kick in play, so the pause has to be respected behind the input as
        // well.
        BaseGameManager.flick(new Vector3(200, 100, 0), new Vector3(200, 400, 0), 0.2f);
        Assert.Equal(0, m.Flicks);
        Assert.Equal(0, Game_Script.score);

        m.Run.Click("Resume");
        Assert.Equal(1f, Time.Scale);
        m.Calm().Kick(0);
        Assert.Equal(1, m.Goals);
    }

    // A tap that barely moves, a swipe along the limits of the kick cone, and flicks without length or duration.
    [Theory]
    [InlineData(29.5f, 300f, 0.2f, true)]
    [InlineData(-29.5f, 300f, 0.2f, true)]
    [InlineData(30f, 300f, 0.2f, false)]
    [InlineData(-30f, 300f, 0.2f, false)]
    [InlineData(90f, 300f, 0.2f, false)]
    [InlineData(0f, 0f, 0.2f, false)]
    [InlineData(0f, 300f, 0f, false)]
    [InlineData(0f, 300f, float.NaN, false)]
    public void OnlyAFlickWithLengthAndDurationInsideThirtyDegreesKicks(float angle, float length, float time, bool kicks)
    {
        using var m = new MatchRun().Started();
        float rad = angle * MathF.PI / 180;
        var p1 = new Vector3(270, 200, 0);
        // Angle 0 points straight up the screen, positive to the right. At 30 degrees and 300
        // pixels the end lies about 150 right and 260 up, and is already refused; 29.5 is still
        // accepted.
        BaseGameManager.flick(p1, p1 + new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0) * length, time);
        Assert.Equal(kicks ? 1 : 0, m.Flicks);
        // No frame has run since the flick, so this 1 is the point given for the kick itself,
        // before it is known to be a goal or a miss.
        Assert.Equal(kicks ? 1 : 0, Game_Script.score);
        Assert.Equal(!kicks, m.Ball.m_canFire);
        // A duration of zero or NaN must not reach the body as a velocity, since a value that is
        // not finite would spread to its position.
        Assert.True(float.IsFinite(m.Ball.GetComponent<Rigidbody>()!.Velocity.X));
        // Neither a kick nor a refused flick may change the ball's base power, or later kicks
        // would start from a different one.
        Assert.Equal(MatchScene.Power, m.Ball.power);
    }

    [Fact]
    public void AShakyTapOnTheScreenOrAButtonIsNoKick()
    {
        using var m = new MatchRun().Started();
        // Starts from the point where the button takes input, so the drag surely begins on a
        // button.
        var p = m.Match.UI_GAME!.GetComponentInChildren<UIButton>()!.Widget!.InputPoint;
        // Down on the pause button, a few pixels of jitter, up elsewhere: the button's press, never a kick.
        m.Host.Input.Drag(p, p + new Vector2(3, -60), m.Host.Input.Frame + 1, 6);
        m.Host.Run(10);
        // Moves 2 across and 6 up, a little over 6 pixels in all, which is too short to count as a
        // swipe even on the open pitch.
        m.Host.Input.Drag(new Vector2(270, 300), new Vector2(272, 306), m.Host.Input.Frame + 1, 4);
        m.Host.Run(8);
        Assert.Equal(0, m.Flicks);
    }

    // On a phone the finger is read: a swipe kicks; one the system cancels, or one that rests a frame before it is lifted, does not.
    [Theory]
    [InlineData("swipe", 1)]
    [InlineData("cancelled", 0)]
    [InlineData("rested", 0)]
    public void OnAPhoneTheFirstFingersSwipeKicks(string how, int flicks)
    {
        using var m = new MatchRun(platform: RuntimePlatform.Android).Started().Calm();
        var input = m.Host.Input;
        var b = Camera.Main!.WorldToScreenPoint(m.Ball.Transform.Position);
        // Starts 40 pixels below the ball, as the mouse swipe in MatchRun does; screen Y rises
        // upwards here.
        float x = b.X, y = b.Y - 40;
        input.FingerDown(0, x, y);
        // A second finger elsewhere changes nothing: only the first counts.
        input.FingerDown(1, 40, 40);
        m.Host.Run(1);
        // Eight moves of 40 pixels, one a frame, make a straight swipe of 320 pixels.
        for (int i = 1; i <= 8; i++)
        {
            input.FingerMove(0, x, y + i * 40);
            m.Host.Run(1);
        }
        if (how == "cancelled") input.FingerCancel(0);
        // This extra frame without movement is what makes the "rested" case; a plain swipe is
        // lifted with no frame after its last move.
        if (how != "swipe") m.Host.Run(1);
        input.FingerUp(0).FingerUp(1);
        m.Host.Run(3);
        Assert.Equal(flicks, m.Flicks);
        if (flicks == 1) Assert.True(m.Run.Until(() => m.Goals == 1, 4));
    }

    [Fact]
    public void SwipeSpeedSetsThePowerUpToItsLimit()
    {
        // Each sample has a match of its own, so no earlier kick affects it. The length stays at
        // 300 pixels and only the frames vary: 40, 12, 4 and 2 frames are 7.5, 25, 75 and 150
        // pixels a frame.
        float SpeedAfter(int frames)
        {
            using var m = new MatchRun().Started();
            m.Swipe(0, 300, frames);
            return m.Ball.GetComponent<Rigidbody>()!.Velocity.Length();
        }
        float slow = SpeedAfter(40), brisk = SpeedAfter(12), fast = SpeedAfter(4), fastest = SpeedAfter(2);
        Assert.InRange(slow, 3f, brisk * 0.5f);
        Assert.InRange(brisk, slow * 2, fast - 4);
        // At the limit a faster hand adds nothing.
        Assert.InRange(fast, MatchScene.MaxPower - 3, MatchScene.MaxPower + 0.5f);
        // Twice the hand speed, yet the same ball speed within 1, because both swipes are past the
        // limit.
        Assert.Equal(fast, fastest, 1f);
    }

    // Each goal waits its own 1.5 s before the ball goes back, goal after goal, and a pause stops the wait.
    [Fact]
    public void EveryGoalIsPutBackAfterTheWaitOfGameTime()
    {
        using var m = new MatchRun().Started().Calm();
        int goalFrame = -1, resetFrame = -1;
        // Both events are stamped with the input's frame number, which goes on counting during a
        // pause, so the waits can be compared in frames.
        FlickGameManager.onScorePoint += () => goalFrame = m.Host.Input.Frame;
        FlickGameManager.onBallHasBeenReset += () => resetFrame = m.Host.Input.Frame;
        // The wait in frames at 60 a second: 1.5 s are 90.
        int wait = (int)(MatchScene.WaitAfterGoal * 60);
        for (int shot = 0; shot < 3; shot++)
        {
            m.Kick(0);
            Assert.InRange(resetFrame - goalFrame, wait, wait + 1);
        }

        // Swipe, not Kick, because Kick would sit out the very wait that the pause has to
        // interrupt.
        m.Swipe(0);
        Assert.True(m.Run.Until(() => goalFrame > resetFrame, 4));
        m.Match.topause();
        // Twice the wait, so a timer that ran on through the pause would certainly have put the
        // ball back by now.
        m.Host.Run(wait * 2);
        Assert.True(resetFrame < goalFrame, "the ball went back during the pause");
        m.Match.toresume();
        Assert.True(m.Run.Until(() => resetFrame > goalFrame, 4));
        // Two waits spent paused and one full wait after resuming: 180 + 90 = 270 frames, or 271.
        // Less would mean that paused time was counted.
        Assert.InRange(resetFrame - goalFrame, wait * 3, wait * 3 + 1);
        Assert.Equal(4, m.Goals);
    }

    [Fact]
    public void AMissTimesOutOnceResetsAtOnceAndTakesThePointBackAfterTheReset()
    {
        using var m = new MatchRun().Started();
        // Drops the resets logged while the match was starting, so that the list holds this kick's
        // events alone.
        m.Order.Clear();
        m.Kick(28);
        // Kick returns as soon as the ball is back; running on past the roll time gives a second
        // time-out the chance to show itself.
        m.Host.RunSeconds(MatchScene.RollTime + 1);
        // The reset comes inside the time-out, with the kick's point still on the board; then the point goes.
        Assert.Equal(["reset@1", "timeout@1"], m.Order);
        Assert.Equal(0, Game_Script.score);
        Assert.Equal(2, m.Match.ballnum);
    }

    // The defenders' thresholds are tested on the reset, before a miss takes its point back.
    [Theory]
    [InlineData(5, 1)]
    [InlineData(9, 2)]
    [InlineData(13, 3)]
    [InlineData(21, 4)]
    [InlineData(31, 5)]
    [InlineData(51, 6)]
    public void AMissThatReachesAThresholdStillCallsItsDefenders(int threshold, int group)
    {
        // With threshold 5 the score is set to 4 and the kick makes it 5. The reset sees 5 and
        // switches on group 1, and only then does the miss bring the score back to 4.
        using var m = new MatchRun().Started();
        var sets = m.Match.enemyset;
        Assert.All(sets.Skip(1), s => Assert.False(s!.ActiveSelf));
        Game_Script.score = threshold - 1;
        m.Kick(27);
        Assert.Equal(threshold - 1, Game_Script.score);
        // Lower groups come on too: a score of 13 reached in one step switches on groups 1, 2 and
        // 3 and leaves 4 to 6 off.
        for (int g = 1; g < sets.Length; g++) Assert.Equal(g <= group, sets[g]!.ActiveSelf);
        Assert.True(sets[0]!.ActiveSelf);
    }

    [Fact]
    public void ARestartAfterABigMatchStartsWithTheDefendersOff()
    {
        using var m = new MatchRun().Started();
        // Enough for groups 1 to 5, so a first reset that still saw this score would bring
        // defenders into the new match.
        Game_Script.score = 40;
        m.Run.Click("Pause");
        m.Run.Click("Restart");
        Assert.Equal(MatchScene.Name, m.Run.Scene);
        // The new ball's first reset already ran; it saw this match's score, not the last one's.
        Assert.Equal(0, Game_Script.score);
        Assert.All(m.Match.enemyset.Skip(1), g => Assert.False(g!.ActiveSelf));
    }

    [Fact]
    public void DefendersBlockTheStraightShot()
    {
        using var m = new MatchRun().Started().Calm();
        // Group 3 stands in the middle, 9 m in front of the ball's spot.
        m.Match.enemyset[3]!.SetActive(true);
        m.Kick(0);
        Assert.Equal(0, m.Goals);
        Assert.Equal(1, m.TimeOuts);
    }

    [Fact]
    public void ABallBackInTheNetIsNoSecondGoalAndOneCelebrationShowsAtATime()
    {
        using var m = new MatchRun().Started().Calm();
        // Swipe leaves the ball in the net; Kick would wait until it was back on its spot.
        m.Swipe(0);
        Assert.True(m.Run.Until(() => m.Goals == 1, 4));
        var body = m.Ball.GetComponent<Rigidbody>()!;
        // Out of the goal and back in, inside the wait before the reset.
        for (int i = 0; i < 2; i++)
        {
            // From 2 m in front of the goal at 12 m/s the ball crosses the line in about 10
            // frames, so 20 are enough. Both rounds take 40 frames, well inside the 90 before the
            // reset.
            m.Ball.Transform.Position = new Vector3(0, 1, PitchArt.GoalZ - 2);
            body.Velocity = new Vector3(0, 0, 12);
            m.Host.Run(20);
        }
        Assert.Equal(1, m.Goals);
        Assert.Single(m.Host.World.FindComponents<GoalPopup>());
    }

    [Theory]
    [InlineData("Restart", MatchScene.Name)]
    [InlineData("Lobby", LobbyScene.Name)]
    public void RestartAndLobbyFromThePauseResetTheTimeScaleAndAskForAnInterstitialFirst(string button, string next)
    {
        using var m = new MatchRun().Started();
        Assert.Equal(1, Prefs.GetInt("bgm"));
        Assert.True(bgm.instance!.thisaudio!.Mute);
        m.Run.Click("Pause");
        Assert.Equal(0f, Time.Scale);
        // Ads may already have been asked for while the match was loading, so just the calls after
        // this count are looked at.
        int asked = m.Host.Ads.Calls.Count;
        m.Run.Click(button);
        Assert.Equal(1f, Time.Scale);
        Assert.Contains(m.Host.Ads.Calls.Skip(asked), c => c.Operation is "display interstitial" or "request interstitial");
        Assert.Equal(next, m.Run.Scene);
        // Restart leads into another match, which keeps the music muted with the preference at 1;
        // the lobby sets it to 0 and the music is heard again.
        Assert.Equal(button == "Lobby" ? 0 : 1, Prefs.GetInt("bgm"));
        Assert.Equal(button != "Lobby", bgm.instance!.thisaudio!.Mute);
    }
}
