/*
 * Plays real frames of the arcade build's "brickout_1" scene and checks the rules through the
 * script's own fields, the overlay and static counters. The constructor steps the scene until its
 * script can be found and hooks the game-over event, which feeds gameOvers and lastResult. A test
 * normally calls Serve() first, since the game stands still on the start screen, then changes
 * state directly or through input, steps time with Run, Seconds or Until, and asserts. Game state
 * such as events, the enemy count and the time scale is static, so the framework's statics are
 * reset before and after each test.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Brickout;

/// <summary>Brickout's rules played in its first level, headless, with keys and the pointer as a player has them.</summary>
[Collection(ProductStatics.Name)]
public sealed class BrickoutRulesTests : IDisposable
{
    readonly TestRun run;
    readonly BrickoutGameScript game;
    /// <summary>
    /// Counts how often the end was raised, so a test can tell one game over from two.
    /// </summary>
    int gameOvers;
    /// <summary>
    /// Holds the value of the latest game over. It is false before the first one as well as after a
    /// defeat, so tests read it together with gameOvers.
    /// </summary>
    bool lastResult;

    /// <summary>
    /// The reset comes before the run is built, so it cannot undo what the new scene sets up. Three
    /// frames pass before the script is looked up, and the handler is added last.
    /// </summary>
    public BrickoutRulesTests()
    {
        FrameworkStatics.Reset();
        run = new TestRun(Builds.Arcade(), startScene: "brickout_1", screenWidth: 1280, screenHeight: 720);
        run.Host.Run(3);
        game = run.Find<BrickoutGameScript>();
        BaseGameManager.onGameOver += v => { gameOvers++; lastResult = v; };
    }

    public void Dispose()
    {
        // The run goes first, so its teardown still works with the statics it was played on; the
        // reset follows.
        run.Dispose();
        FrameworkStatics.Reset();
    }

    /// <summary>
    /// Slot 0 holds the ball that is served; the higher slots are filled by a multiball.
    /// </summary>
    Ball ball(int i) => game.m_balls[i]!;

    /// <summary>
    /// Parked balls stay in their slots, so the count asks each ball whether it is in use instead
    /// of measuring the array.
    /// </summary>
    int inPlay => game.m_balls.Count(b => b!.isInUse());

    /// <summary>Presses Enter on the start screen and waits out the countdown.</summary>
    void Serve()
    {
        // Enter takes the script from INIT to WAIT. The countdown then needs about one and a half
        // seconds, so the limit of 3 fails the test when PLAY never comes.
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(2);
        Assert.True(run.Until(() => game.getState() == BrickoutGameScript.State.PLAY, 3));
    }

    /// <summary>Sends the ball past the paddle, out of the play zone.</summary>
    void Lose(Ball b)
    {
        // Z grows from the blocks towards the paddle, so 40 lies beyond the paddle. X and Y are
        // kept, and the three frames after it let the rules notice the loss.
        b.Transform.Position = new Vector3(b.Transform.Position.X, b.Transform.Position.Y, 40);
        run.Host.Run(3);
    }

    /// <summary>
    /// A layer is one string a row and one character a cell; '1' to '3' are blocks and other
    /// characters are gaps. This counts blocks, not hits: the rows "1.2" and "33" give 4.
    /// </summary>
    static int BlocksIn(string[] layer) => layer.Sum(row => row.Count(c => c is >= '1' and <= '3'));

    /// <summary>
    /// A block's death adds points during play, so the same kill made after the game over shows
    /// that the score is frozen by then.
    /// </summary>
    [Fact]
    public void ABrickBrokenAfterTheRoundEndedLeavesTheCardsScoreAsTheBoardKeptIt()
    {
        Serve();
        run.Host.Run(30);
        // The clock ran out with the ball still in play; it breaks one more brick.
        BaseGameManager.gameover(false);
        // Read after the game over and before the kill, so it is the score the board was given.
        int kept = game.m_points;
        run.Find<Block>().m_damagable!.killSelf();
        run.Host.Run(3);
        Assert.Equal(kept, game.m_points);
        // Assert.Single also fails when the end was recorded twice or not at all.
        Assert.Equal(kept, Assert.Single(game.boardOutcomes).Best);
        Assert.StartsWith("Score: " + kept.ToString("0000"), game.getResultText());
    }

    /// <summary>
    /// Walks the serve through INIT, WAIT and PLAY in half-second steps, one for each countdown
    /// text.
    /// </summary>
    [Fact]
    public void TheServeCountsDownAndFiresTheBall()
    {
        // The scene stands still until Enter is pressed.
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(BrickoutGameScript.State.INIT, game.getState());
        Assert.Equal(0, inPlay);
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(2);
        Assert.Equal(BrickoutGameScript.State.WAIT, game.getState());
        Assert.Equal("Get Ready!", game.guiText0!.Text);
        run.Seconds(0.5f);
        Assert.Equal("Get Set!", game.guiText0.Text);
        run.Seconds(0.5f);
        Assert.Equal("Go!", game.guiText0.Text);
        // The ball still rests while "Go!" shows; it is fired when that text is cleared.
        Assert.Equal(Vector3.Zero, ball(0).GetComponent<Rigidbody>()!.Velocity);
        // Slightly more than half a second, so the step surely passes the end of the countdown at
        // about 1.5 seconds.
        run.Seconds(0.55f);
        Assert.Equal((BrickoutGameScript.State.PLAY, ""), (game.getState(), game.guiText0.Text));
        var v = ball(0).GetComponent<Rigidbody>()!.Velocity;
        // The speed is compared to one decimal, because the vector's length carries rounding.
        Assert.Equal(ball(0).ballSpeed, v.Length(), 1);
        Assert.True(v.Z < 0, "the serve heads for the blocks");
        Assert.Equal(1, inPlay);
    }

    /// <summary>
    /// A lost ball costs 120 points, as the test with 500 points shows. From 50 that would be -70,
    /// so the expected 0 also proves that the score stops at zero.
    /// </summary>
    [Fact]
    public void TheLastBallLostWithTheLastLifeEndsTheGameOnce()
    {
        Serve();
        game.m_nomLives = 1;
        game.m_score = 50;
        Lose(ball(0));
        Assert.Equal((0, 0), (game.m_nomLives, game.m_score));
        Assert.Equal(BrickoutGameScript.State.DEFEAT, game.getState());
        Assert.Equal((1, false), (gameOvers, lastResult));
        // One more second gives a second game over time to appear, and lets the result screen come
        // up.
        run.Seconds(1);
        Assert.Equal(1, gameOvers);
        Assert.True(run.Find<BaseResultState>().m_on);
    }

    /// <summary>
    /// The game starts with 3 lives, so one loss leaves 2, and 500 - 120 gives 380. The next serve
    /// starts from WAIT by itself, without another Enter.
    /// </summary>
    [Fact]
    public void ALostBallCostsALifeAndScoreAndServesAgain()
    {
        Serve();
        game.m_score = 500;
        Lose(ball(0));
        Assert.Equal((2, 380), (game.m_nomLives, game.m_score));
        Assert.Equal(BrickoutGameScript.State.WAIT, game.getState());
        Assert.True(run.Until(() => game.getState() == BrickoutGameScript.State.PLAY, 3));
        Assert.True(ball(0).isInUse());
    }

    /// <summary>
    /// Asking for 2 adds two balls to the served one, which makes 3. While another ball is in play,
    /// a lost one is parked without touching the lives or the state.
    /// </summary>
    [Fact]
    public void OneBallOfAMultiballLeavingParksOnlyItselfAndCostsNothing()
    {
        Serve();
        game.handleMultiBall(2);
        run.Seconds(1.2f);
        Assert.Equal(3, inPlay);
        Lose(ball(1));
        Assert.Equal(2, inPlay);
        Assert.True(ball(0).isInUse() && ball(2).isInUse());
        Assert.Equal(3, game.m_nomLives);
        Assert.Equal(BrickoutGameScript.State.PLAY, game.getState());
    }

    /// <summary>
    /// One of the five slots is taken by the served ball, so a request for nine is cut down to four
    /// launches.
    /// </summary>
    [Fact]
    public void AMultiballOfNineLaunchesOnlyTheFourFreeSlots()
    {
        Serve();
        game.handleMultiBall(9);
        Assert.Equal("Multiball!", game.guiText0!.Text);
        // The first extra ball leaves within this time, so two are in play while the rest still
        // wait.
        run.Seconds(0.3f);
        Assert.Equal(2, inPlay); // half a second apart
        // Brings the total to 1.6 seconds. Four launches half a second apart are done after about
        // 1.5.
        run.Seconds(1.3f); // before the first of them is back at the paddle
        Assert.Equal(BrickoutGameScript.MAX_NOM_BALLS, inPlay);
    }

    /// <summary>
    /// A death comes from leaving the play zone, not from the in-use flag, so clearing the flag
    /// inside the field must cost no life.
    /// </summary>
    [Fact]
    public void ParkingABallInsideTheFieldRaisesNoDeath()
    {
        Serve();
        int deaths = 0;
        BaseGameManager.onPlayerDead += () => deaths++;
        ball(0).setInUse(false);
        run.Host.Run(5);
        Assert.Equal(0, deaths);
        Assert.Equal(3, game.m_nomLives);
    }

    /// <summary>
    /// The sum is held between 0 and 5: 4 + 3 = 7 becomes 5, and 3 - 9 = -6 becomes 0. The message
    /// names the change that was asked for, so the first case says 3 although one life was added.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 5, "You gained 3 life!")]
    [InlineData(3, -9, 0, "You lost 9 life!")]
    [InlineData(2, 1, 3, "You gained 1 life!")]
    public void LivesStayWithinZeroAndTheMaximum(int lives, int change, int expected, string message)
    {
        Serve();
        game.m_nomLives = lives;
        game.modifyLife(change);
        Assert.Equal((expected, message), (game.m_nomLives, game.guiText0!.Text));
        Assert.False(game.isGameOver()); // even at 0, the game ends only with the next lost ball
        // The remaining step applies to the case that ends on 0 lives, where the next lost ball
        // brings the defeat.
        if (expected != 0) return;
        Lose(ball(0));
        Assert.Equal(BrickoutGameScript.State.DEFEAT, game.getState());
    }

    /// <summary>
    /// Makes a power-up on an object of its own, so a test can call handlePowerup directly without
    /// having the paddle catch it. What val means depends on the type: points, lives, a scale
    /// factor, extra damage or which gun to fill.
    /// </summary>
    BrickoutPowerup Powerup(BrickoutPowerup.PowerupType type, float val, float ttl = 3)
    {
        var p = new SceneObject("TestPowerup").AddComponent<BrickoutPowerup>();
        (p.powerupType, p.val, p.ttl) = (type, val, ttl);
        return p;
    }

    /// <summary>
    /// The same pick-up is dropped twice from the same distance for the same time, once in play and
    /// once after the end. The first catch proves that the drop reaches the paddle, so the
    /// unchanged count after the second means something.
    /// </summary>
    [Fact]
    public void APickUpCaughtAfterTheEndChangesNothing()
    {
        Serve();
        var paddle = run.Find<Paddle>();
        int before = 0;
        // Single throws unless exactly one template has this name.
        var oneUp = game.powerupList.Single(t => t.Name == "Powerup 1UP");
        // Control: while playing, the paddle catches it.
        EngineObject.Spawn(oneUp, paddle.Transform.Position - new Vector3(0, 0, 3), Quaternion.Identity);
        // No frame has run since the spawn, so this is the count before the catch.
        before = game.m_nomLives;
        run.Seconds(1.5f);
        Assert.Equal(before + 1, game.m_nomLives);
        // Restarting the level timer with a tenth of a second ends the game by time, with the
        // lives untouched.
        game.m_timer!.init(0.1f);
        run.Seconds(0.3f);
        Assert.True(game.isGameOver());
        EngineObject.Spawn(oneUp, paddle.Transform.Position - new Vector3(0, 0, 3), Quaternion.Identity);
        run.Seconds(1.5f);
        Assert.Equal(before + 1, game.m_nomLives);
    }

    /// <summary>
    /// The fraction is cut towards zero, not rounded down: 12.9 gives 12, and -1.5 gives -1, so 3
    /// lives become 2.
    /// </summary>
    [Fact]
    public void PowerUpsWithValuesTruncateThem()
    {
        Serve();
        Powerup(BrickoutPowerup.PowerupType.BonusPoints, 12.9f).handlePowerup();
        Assert.Equal((12, "12 extra points"), (game.m_score, game.guiText0!.Text));
        Powerup(BrickoutPowerup.PowerupType.LifeModify, -1.5f).handlePowerup();
        Assert.Equal(2, game.m_nomLives);
    }

    /// <summary>
    /// The value is a factor, and the message depends on the type as well: at exactly 1 the
    /// paddle's text says smaller while the ball's says bigger. The paddle is stretched along X
    /// alone; a ball is scaled evenly.
    /// </summary>
    [Fact]
    public void ResizesNameThemselvesAndLastTheirTime()
    {
        Serve();
        var paddle = run.Find<Paddle>();
        var width = paddle.Transform.LocalScale;
        Powerup(BrickoutPowerup.PowerupType.PaddleResize, 1).handlePowerup();
        Assert.Equal("Smaller Paddle!", game.guiText0!.Text);
        // A factor of 1 leaves the size as it was, although the message is shown.
        Assert.Equal(width, paddle.Transform.LocalScale);
        Powerup(BrickoutPowerup.PowerupType.BallResize, 1).handlePowerup();
        Assert.Equal("Bigger Ball!", game.guiText0.Text);
        // With a ttl of 1 the doubled width must be gone after the 1.1 seconds below.
        Powerup(BrickoutPowerup.PowerupType.PaddleResize, 2, ttl: 1).handlePowerup();
        Assert.Equal(new Vector3(width.X * 2, width.Y, width.Z), paddle.Transform.LocalScale);
        Assert.Equal("Bigger Paddle!", game.m_paddleSizePB.name);
        run.Seconds(1.1f);
        Assert.Equal(width, paddle.Transform.LocalScale);
        // The expected size is taken from the ball's starting scale. Slot 3 is checked because no
        // multiball has been launched, so that ball is parked.
        Powerup(BrickoutPowerup.PowerupType.BallResize, 0.5f, ttl: 1).handlePowerup();
        Assert.Equal(ball(3).m_initalScale * 0.5f, ball(3).Transform.LocalScale); // parked balls too
    }

    /// <summary>
    /// Here val is the extra damage and ttl the burning time in seconds. The flame object is what
    /// shows that the effect has ended.
    /// </summary>
    [Fact]
    public void AFireballBurnsForItsTime()
    {
        Serve();
        Powerup(BrickoutPowerup.PowerupType.FireBall, 2, ttl: 1).handlePowerup();
        Assert.Equal("Fireball!", game.guiText0!.Text);
        Assert.True(ball(0).isOnFire());
        Assert.True(ball(0).m_fireObject!.ActiveSelf);
        Assert.Equal(2, ball(0).m_extraDamage);
        run.Seconds(1.1f);
        Assert.False(ball(0).m_fireObject!.ActiveSelf);
    }

    /// <summary>
    /// With a delay of 0.5 seconds, the count is read at a little over 0.3 and again at a little
    /// over 0.6, on either side of the blast.
    /// </summary>
    [Fact]
    public void ANukeDamagesEveryBlockAfterItsDelay()
    {
        Serve();
        // The enemy count stands for the blocks left, so it must start equal to the blocks drawn
        // in the first layer.
        int blocks = BaseGameManager.K_ENEMIES;
        Assert.Equal(BlocksIn(BrickoutScenes.Levels[0].Layers[0]), blocks);
        Powerup(BrickoutPowerup.PowerupType.Nuke, 1, ttl: 0.5f).handlePowerup();
        Assert.Equal("NUKE!", game.guiText0!.Text);
        Assert.False(ball(0).GetComponent<Rigidbody>()!.IsKinematic);
        // The ball in play keeps moving: it does not stand still in the field after the blast.
        run.Host.Run(2);
        // A tenth of the speed is allowed as slack, since the ball may be caught in the middle of
        // a bounce.
        Assert.True(ball(0).GetComponent<Rigidbody>()!.Velocity.Length() > ball(0).ballSpeed * 0.9f, $"the ball moves at {ball(0).GetComponent<Rigidbody>()!.Velocity}");
        run.Seconds(0.3f);
        Assert.Equal(blocks, BaseGameManager.K_ENEMIES);
        // Short enough to read the 0 before the next layer arrives, which takes about two seconds.
        run.Seconds(0.3f);
        Assert.Equal(0, BaseGameManager.K_ENEMIES); // the first layer's blocks break at one hit
    }

    /// <summary>
    /// The value picks the guns: 0 fills the lasers, 1 the rocket launcher. The lasers' reload is
    /// asserted before the launcher's, which stands at 2 rounds until its own.
    /// </summary>
    [Fact]
    public void AWeaponReloadFillsTheEmptiedGuns()
    {
        Serve();
        var paddle = run.Find<Paddle>();
        run.Host.Input.TapKey(Key.Z);
        // The rocket key is queued 30 frames ahead, so it is pressed while the four seconds below
        // run.
        run.Host.Input.At(run.Host.Input.Frame + 30, s => s.TapKey(Key.X));
        // One tap of the laser key is enough for the lasers to run down to 0 in this time, while
        // one shot leaves the launcher at 2.
        run.Seconds(4);
        Assert.Equal(0, paddle.lasers[0]!.currentNomBullets);
        Assert.Equal(2, paddle.rocketLauncher!.currentNomBullets);
        Powerup(BrickoutPowerup.PowerupType.WeaponReload, 0).handlePowerup();
        Assert.True(paddle.lasers.All(l => l!.isFull()));
        Assert.Equal("WEAPON RELOAD!", game.guiText0!.Text);
        Powerup(BrickoutPowerup.PowerupType.WeaponReload, 1).handlePowerup();
        Assert.True(paddle.rocketLauncher.isFull());
    }

    [Fact]
    public void ThePaddleCollectsAFallingPickUp()
    {
        Serve();
        var paddle = run.Find<Paddle>();
        // Placed 4 units up the field from the paddle and in line with it, so it falls onto it
        // within the time below.
        var bonus = EngineObject.Spawn(game.powerupList[0], paddle.Transform.Position - new Vector3(0, 0, 4), Quaternion.Identity);
        run.Seconds(1.5f);
        Assert.Equal(250, game.m_score);
        // An engine object converts to false once it has been destroyed, so this checks that it is
        // gone, not that the variable is null.
        Assert.False(bonus, "the pick-up is gone once collected");
    }

    /// <summary>
    /// Both kills happen with no frame between them, so the second falls inside the drop's
    /// cooldown: it scores its 10 points but leaves the number of pick-ups at one.
    /// </summary>
    [Fact]
    public void ABlockDeathScoresAndDropsAPickUpThenTheDropCoolsDown()
    {
        Serve();
        // Taken once before the kills, so the second index still names the second block.
        var blocks = run.Host.World.FindComponents<Block>();
        blocks[0].m_damagable!.killSelf();
        Assert.Equal(10, game.m_points);
        Assert.Single(run.Host.World.FindComponents<BrickoutPowerup>());
        blocks[1].m_damagable!.killSelf();
        Assert.Equal(20, game.m_points);
        Assert.Single(run.Host.World.FindComponents<BrickoutPowerup>());
        Assert.Equal(BlocksIn(BrickoutScenes.Levels[0].Layers[0]) - 2, game.getBlockCount());
    }

    /// <summary>
    /// The first level has two layers. Clearing the first brings the next after about two seconds,
    /// and clearing that one wins at once, with no frame needed in between.
    /// </summary>
    [Fact]
    public void ClearingEveryLayerWins()
    {
        Serve();
        var level = BrickoutScenes.Levels[0];
        foreach (var b in run.Host.World.FindComponents<Block>()) b.m_damagable!.killSelf();
        Assert.Equal(0, BaseGameManager.K_ENEMIES);
        run.Seconds(2.2f);
        Assert.Equal(BlocksIn(level.Layers[1]), BaseGameManager.K_ENEMIES);
        Assert.False(game.isGameOver());
        // The blocks are looked up afresh, because the earlier list held those of the first layer.
        foreach (var b in run.Host.World.FindComponents<Block>()) b.m_damagable!.killSelf();
        Assert.Equal(BrickoutGameScript.State.VICTORY, game.getState());
        Assert.Equal((1, true), (gameOvers, lastResult));
    }

    /// <summary>
    /// A block counts once for being there and once more for each step above '1', so '3' needs 3
    /// hits. A row "1.23" gives 3 + (0 + 1 + 2) = 6. The level's time divided by its hits is the
    /// pace.
    /// </summary>
    [Fact]
    public void NoLevelGivesLessTimeABlockThanTheOthers()
    {
        // Hits to clear a level, every block counted by its toughness.
        static int Hits(BrickoutScenes.Level l) => l.Layers.Sum(layer => layer.Sum(row => row.Count(ch => ch is >= '1' and <= '3') + row.Where(ch => ch is >= '1' and <= '3').Sum(ch => ch - '1')));
        var pace = BrickoutScenes.Levels.Select(l => (l.Name, PerHit: l.Time / Hits(l))).ToArray();
        // The smallest time a hit among the later levels. The first level is left out, so it is
        // measured against the others and not against itself.
        float slowest = pace.Skip(1).Min(p => p.PerHit);
        Assert.All(pace, p => Assert.True(p.PerHit >= slowest * 0.99f, $"{p.Name}: {p.PerHit:0.00} s a hit against {slowest:0.00} elsewhere"));
    }

    /// <summary>
    /// A short timer ends the game in defeat without a lost ball. Bonus points added afterwards
    /// still reach the card, as the passed false sends them to the bonus and not to the score.
    /// </summary>
    [Fact]
    public void TheLevelTimerEndsTheGame()
    {
        Serve();
        game.m_timer!.init(0.5f);
        run.Seconds(0.6f);
        Assert.Equal((BrickoutGameScript.State.DEFEAT, 1, false), (game.getState(), gameOvers, lastResult));
        // The result card counts both scores and the balls left.
        game.addScore(40, false);
        run.Seconds(1);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains("Score: 0000   Bonus: 40   Balls left: 3 / 5", StringComparison.Ordinal));
        // Under them, the level's board: the first game on it is its best.
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.EndsWith("Balls left: 3 / 5\nNew best! Rank 1\nBest: 0000", StringComparison.Ordinal));
        // Every line of the card stands above the first button, none behind it.
        var commands = run.Host.World.Overlay.Commands;
        // Last takes the text drawn latest, which is the one on top.
        var card = commands.Last(c => c.Kind == DrawKind.Text && c.Text?.Contains("Balls left") == true);
        var restart = commands.Last(c => c.Text == "Restart").Rect;
        // The text's measured height is used instead of its rectangle's, since the two can differ.
        // Overlay Y grows downwards, so the bottom is Y plus the height.
        float textBottom = card.Rect.Y + TextMetrics.Measure(card.Text!, card.FontSize).Y;
        Assert.True(textBottom <= restart.Y, $"the card's text ends at {textBottom}, the Restart button starts at {restart.Y}");
    }

    /// <summary>
    /// The timer ends after 0.2 seconds, still within "Get Ready!". The two seconds that follow
    /// outlast the whole countdown, so a serve that was not stopped would show itself.
    /// </summary>
    [Fact]
    public void TheTimerRunningOutDuringTheCountdownStopsTheServe()
    {
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(2);
        game.m_timer!.init(0.2f);
        run.Seconds(2);
        Assert.Equal(BrickoutGameScript.State.DEFEAT, game.getState());
        Assert.Equal(Vector3.Zero, ball(0).GetComponent<Rigidbody>()!.Velocity);
        Assert.NotEqual("Go!", game.guiText0!.Text);
    }

    /// <summary>
    /// A nearly flat flight between the side walls is left alone for two contacts and turned at the
    /// third, so that the ball does not bounce sideways for ever.
    /// </summary>
    [Fact]
    public void RunsOfFlatBouncesBetweenTheSideWallsAreTurned()
    {
        Serve();
        var b = ball(0);
        var rb = b.GetComponent<Rigidbody>()!;
        b.Transform.Position = new Vector3(0, b.Transform.Position.Y, 2);
        // Almost all of the speed goes along X, with a slight drift along Z, so the ball meets one
        // side wall after the other.
        rb.Velocity = new Vector3(b.ballSpeed, 0, 0.5f);
        // Two crossings: two wall contacts, still flat.
        Assert.True(run.Until(() => b.m_badBounceCount == 2, 4));
        Assert.True(MathF.Abs(Maths.SafeNormalize(rb.Velocity).X) > 0.9f);
        Assert.True(run.Until(() => b.m_badBounceCount == 3, 4));
        run.Host.Run(2);
        var n = Maths.SafeNormalize(rb.Velocity);
        // The angle away from the side-to-side axis: 0 is flat, 90 is straight up or down the
        // field. The absolute value makes it the same for both directions.
        float angle = MathF.Acos(MathF.Abs(n.X)) * 180 / MathF.PI;
        Assert.InRange(angle, 20f, 50f);
        Assert.Contains("handle bad bounce!", run.Texts);
    }

    /// <summary>
    /// The angle out is 60 degrees times the place on the paddle, from -1 at the left end to 1 at
    /// the right: 0.5 gives 30 and -0.95 gives -57.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 30f)]
    [InlineData(-0.5f, -30f)]
    [InlineData(-0.95f, -57f)]
    public void WhereTheBallMeetsThePaddleSetsItsAngleOut(float along, float degrees)
    {
        Serve();
        var paddle = run.Find<Paddle>();
        var b = ball(0);
        var rb = b.GetComponent<Rigidbody>()!;
        var p = paddle.Transform.Position;
        // Falling slantwise onto the paddle, so a flat bounce would keep its slant.
        b.Transform.Position = new Vector3(p.X + along * paddle.Transform.LocalScale.X / 2 - 0.5f, b.Transform.Position.Y, p.Z - 3);
        // The ball drifts 0.2 along X for each unit of Z, about half a unit before it touches the
        // paddle. The 0.5 taken off its starting X makes up for that.
        rb.Velocity = Vector3.Normalize(new Vector3(0.2f, 0, 1)) * b.ballSpeed;
        // Z turns negative when the paddle sends the ball back, which marks the hit.
        Assert.True(run.Until(() => rb.Velocity.Z < 0, 1));
        run.Host.Run(1);
        var n = Vector3.Normalize(rb.Velocity);
        Assert.InRange(MathF.Atan2(n.X, -n.Z) * 180 / MathF.PI, degrees - 2, degrees + 2); // 0 is straight up the field
        // The paddle changes the direction and leaves the speed as it was.
        Assert.Equal(b.ballSpeed, rb.Velocity.Length(), 1);
    }

    [Fact]
    public void ThePaddleFollowsTheArrowKeysAndTheMouse()
    {
        Serve();
        var paddle = run.Find<Paddle>();
        float x0 = paddle.Transform.Position.X;
        run.Host.Input.KeyDown(Key.Right);
        run.Seconds(0.3f);
        run.Host.Input.KeyUp(Key.Right);
        run.Host.Run(2);
        Assert.True(paddle.Transform.Position.X > x0 + 3);
        // The pointer works in screen pixels, so the wanted place in the field is projected
        // through the camera first.
        var target = Camera.Main!.WorldToScreenPoint(new Vector3(-10, 0, 15));
        run.Host.Input.MovePointer(target.X, target.Y);
        run.Seconds(1.5f);
        // Zero decimals, so the paddle has to come to about half a unit of the target.
        Assert.Equal(-10f, paddle.Transform.Position.X, 0);
    }

    [Fact]
    public void TheHudShowsScoreBallsAndTime()
    {
        Serve();
        run.Host.Run(2);
        Assert.Equal("Balls : 3", game.ballsGT!.Text);
        Assert.Equal("Score : 0", game.scoreGT!.Text);
        // The level's time less the start and the countdown, as minutes and seconds.
        var clock = run.Host.World.Overlay.Texts().Single(t => t.Length == 5 && t[2] == ':');
        int left = int.Parse(clock[..2]) * 60 + int.Parse(clock[3..]);
        Assert.InRange(left, BrickoutScenes.Levels[0].Time - 3, BrickoutScenes.Levels[0].Time - 1);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.StartsWith("Laser:16 / 16", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows the spell through filling, a refused cast, a cast from the button, one volley and
    /// its end. Mana grows by five a second, so two seconds give 10, with one either way allowed.
    /// </summary>
    [Fact]
    public void TheSpreadRocketsSpellFillsWithPlayAndDoublesTheVolleyForItsTime()
    {
        Serve();
        var spell = run.Find<TripleShotSpell>();
        var mana = spell.m_damagable!;
        var rockets = run.Find<Paddle>().rocketLauncher!;
        float before = mana.getCurrentMana();
        run.Seconds(2);
        Assert.InRange(mana.getCurrentMana() - before, 9, 11); // five a second of play
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.StartsWith("Spread Rockets: ", StringComparison.Ordinal));

        // One short of full, so the key must do nothing.
        mana.setMana(99);
        run.Host.Input.TapKey(Key.S);
        run.Host.Run(2);
        Assert.False(spell.m_spellOn);

        // Once full it is cast from its button, as on a touch screen.
        mana.setMana(100);
        run.Host.Run(2);
        var button = run.Host.World.Overlay.Commands.Last(c => c.Text == "Spread Rockets ready!  (S)");
        // Overlay rectangles are measured from the top and the pointer from the bottom, so Y is
        // taken from the screen height of 720.
        run.Host.Input.Click(button.Rect.X + button.Rect.Width / 2, 720 - (button.Rect.Y + button.Rect.Height / 2));
        run.Host.Run(2);
        Assert.True(spell.m_spellOn);
        Assert.Equal(2, rockets.projectilesPerShot);
        // Casting spends the whole store. It refills at once, so a small amount may already be
        // back.
        Assert.True(mana.getCurrentMana() < 1);
        Assert.Contains(run.Host.World.Objects, o => o.GetComponent<TankFloatingText>() is { m_guiText.Text: "Spread Rockets!" });

        run.Host.Input.TapKey(Key.X);
        run.Host.Run(2);
        Assert.Equal((2, 2), (run.Host.World.FindComponents<Rocket>().Count, rockets.currentNomBullets)); // two rockets for one round

        // Longer than the spell lasts, after which the launcher is back to one rocket a shot.
        run.Seconds(10);
        Assert.Equal((false, 1), (spell.m_spellOn, rockets.projectilesPerShot));
    }
}
