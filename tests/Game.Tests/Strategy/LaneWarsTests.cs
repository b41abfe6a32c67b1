/*
 * Drives the lane game through its real buttons and squares, then checks gold, lives, units and
 * game-over events. The constructor loads the field, collects the scripts and presses Enter, so
 * every test begins in a started game with 100 gold. Most tests switch the opponent off and place
 * its units with Spawn, which makes the fights predictable. Player units go through Buy and then
 * ClickSquare, in that order, because the square click places what was bought. Steps of the host
 * or stretches of seconds let the scripts react before anything is asserted.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Strategy;

/// <summary>Lane wars played headless on its field: gold, sending units, fights in a lane, colours, bases and the opponent.</summary>
[Collection(ProductStatics.Name)]
public sealed class LaneWarsTests : IDisposable
{
    readonly TestRun run;
    readonly LaneWarsGameScript game;
    readonly BuildableSquares squares;
    readonly LaneAIPlayer ai;
    readonly List<bool> gameOvers = [];

    /// <summary>
    /// The first steps let the scene come up before its scripts are looked up, and the game-over
    /// handler is added before Enter starts play, so no event is missed. The last assertion stops a
    /// test early if the game did not start.
    /// </summary>
    public LaneWarsTests()
    {
        FrameworkStatics.Reset();
        run = new TestRun(Builds.Arcade(), startScene: LaneWarsScenes.SceneName, screenWidth: 1280, screenHeight: 720);
        run.Host.Run(3);
        game = run.Find<LaneWarsGameScript>();
        squares = run.Find<BuildableSquares>();
        ai = run.Find<LaneAIPlayer>();
        BaseGameManager.onGameOver += gameOvers.Add;
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(3);
        Assert.True(game.m_started);
    }

    public void Dispose()
    {
        run.Dispose();
        FrameworkStatics.Reset();
    }

    void Buy(LaneTank.LaneColor colour)
    {
        var b = run.Host.World.FindComponents<PurchaseButton>().Single(p => p.objectToSpawn!.GetComponent<LaneTank>()!.laneColor == colour);
        var z = b.m_touchZone;
        // Touch zones and clicks measure height from opposite edges, so the zone's centre is
        // flipped with the screen height of 720 given to the run. A zone with Y 100 and height 40
        // is clicked at 720 - 120 = 600.
        run.Host.Input.Click(z.X + z.Width / 2, 720 - (z.Y + z.Height / 2));
        run.Host.Run(12);
    }

    LaneSquare Square(int lane) => run.Host.World.FindComponents<LaneSquare>().Single(s => s.laneIndex == lane);

    void ClickSquare(int lane)
    {
        // The projected point is already in the coordinates that Click takes, so it needs no flip.
        var s = Camera.Main!.WorldToScreenPoint(Square(lane).Transform.Position);
        run.Host.Input.Click(s.X, s.Y);
        run.Host.Run(3);
    }

    /// <summary>
    /// This is a lazy query over the live units. Callers that destroy units or compare them later
    /// take a list first, so that the result does not shift under them.
    /// </summary>
    IEnumerable<LaneTank> Units(bool enemy) => LaneTank.Live.Where(t => t.isEnemy == enemy);

    /// <summary>Off the field: destroyed, or parked in the pool for a later launch.</summary>
    static bool Gone(SceneObject o) => !o;

    [Fact]
    public void TwoUnitsSentFromOneLaneSquareBothDriveAndTheSquareStaysFree()
    {
        ai.Enabled = false;
        game.addGold(100);
        // The game starts with 100 gold, and the 100 added here pays for exactly two units at 100
        // each.
        Assert.Equal("Gold: 200", game.goldGT!.Text);
        Buy(LaneTank.LaneColor.LaneRed);
        Assert.Equal(100, game.getGold());
        ClickSquare(1);
        Buy(LaneTank.LaneColor.LaneBlue);
        ClickSquare(1);
        Assert.True(Square(1).isEmpty());
        var units = Units(false).ToList();
        Assert.Equal(2, units.Count);
        Assert.All(units, u => Assert.Equal(1, u.laneIndex));
        var start = units.Select(u => u.Transform.Position.Z).ToList();
        run.Seconds(1);
        // After one second each unit should be its moveSpeed further along Z, compared to one
        // decimal place.
        Assert.All(units.Zip(start), p => Assert.Equal(p.Second + p.First.moveSpeed, p.First.Transform.Position.Z, 1));
    }

    [Fact]
    public void GoldGrowsTenASecondUpToTheCapForBothSides()
    {
        ai.Enabled = false;
        // Starting both sides from zero makes the sum easy: 5 seconds at 10 give 50, or 49 if the
        // last fraction has not arrived. After 25 seconds the plain sum would be 250, so 200 shows
        // the cap.
        game.m_gold = 0;
        game.m_enemyGold = 0;
        run.Seconds(5);
        Assert.InRange(game.getGold(), 49, 50);
        Assert.InRange(game.getEnemyGold(), 49, 50);
        run.Seconds(20);
        Assert.Equal((200, 200), (game.getGold(), game.getEnemyGold()));
        Assert.Equal("Gold: 200", game.goldGT!.Text);
    }

    /// <summary>
    /// The colours beat each other in a ring: red beats blue, blue beats yellow and yellow beats
    /// red. The reverse pairings and equal colours give a single shot.
    /// </summary>
    [Theory]
    [InlineData(LaneTank.LaneColor.LaneRed, LaneTank.LaneColor.LaneBlue, 2)]
    [InlineData(LaneTank.LaneColor.LaneBlue, LaneTank.LaneColor.LaneYellow, 2)]
    [InlineData(LaneTank.LaneColor.LaneYellow, LaneTank.LaneColor.LaneRed, 2)]
    [InlineData(LaneTank.LaneColor.LaneBlue, LaneTank.LaneColor.LaneRed, 1)]
    [InlineData(LaneTank.LaneColor.LaneRed, LaneTank.LaneColor.LaneRed, 1)]
    [InlineData(LaneTank.LaneColor.LaneRed, LaneTank.LaneColor.LaneYellow, 1)]
    public void AColourFiresTwiceAsManyShotsAtTheColourItBeats(LaneTank.LaneColor shooter, LaneTank.LaneColor target, int shots) =>
        Assert.Equal(shots, LaneTank.getNomProjectiles(shooter, target));

    [Fact]
    public void UnitsFightTheNearestEnemyInTheirOwnLaneAndTheColourThatBeatsTheOtherWins()
    {
        ai.Enabled = false;
        // Switching the opponent off does not remove the unit it sent while the game was starting,
        // so that unit is cleared here. The list copy keeps the loop independent of the live
        // collection while units are destroyed.
        foreach (var u in Units(true).ToList()) EngineObject.Destroy(u.SceneObject);
        game.addGold(300);
        // A red unit in lane 0 meets a blue opponent there; a yellow opponent waits, close by, in lane 1.
        Buy(LaneTank.LaneColor.LaneRed);
        ClickSquare(0);
        var red = Units(false).Single();
        var blue = Spawn(1, 0, new Vector3(LaneWarsScenes.LaneX[0], 0.5f, 2f));
        // The yellow unit is only one unit ahead along Z but in the next lane, so a null target
        // for it shows that the lane decides before distance does.
        var other = Spawn(2, 1, new Vector3(LaneWarsScenes.LaneX[1], 0.5f, red.Transform.Position.Z + 1));
        run.Host.Run(2);
        Assert.Same(blue, red.m_target);
        Assert.Same(red, blue.m_target);
        Assert.Null(other.m_target);
        // The shot counts are set from the colour pairing, so 2 for red and 1 for blue tell that
        // both units have engaged.
        Assert.True(run.Until(() => red.baseGun!.projectilesPerShot == 2 && blue.baseGun!.projectilesPerShot == 1, 6), "both in range");
        float redStop = red.Transform.Position.Z;
        run.Seconds(0.5f);
        Assert.Equal(redStop, red.Transform.Position.Z, 3);
        int gold = game.getGold();
        Assert.True(run.Until(() => Gone(blue.SceneObject), 10), "red beats blue");
        Assert.False(Gone(red.SceneObject));
        // Gold also grows with time, so the 25 for the kill is checked as a minimum.
        Assert.True(game.getGold() >= gold + 25, "the kill pays");
        // With its target gone, the red unit drives on.
        run.Seconds(0.5f);
        Assert.True(red.Transform.Position.Z > redStop);
    }

    /// <summary>
    /// Places an opponent unit without charging gold. The colour is an index into AIUnits, the
    /// opponent's rotation turns the unit down the lane, and the lane must be set here because the
    /// position alone does not set it.
    /// </summary>
    LaneTank Spawn(int colour, int lane, Vector3 at)
    {
        var o = EngineObject.Spawn(LaneWarsScenes.AIUnits[colour], at, ai.Transform.Rotation);
        var t = o.GetComponent<LaneTank>()!;
        t.laneIndex = lane;
        return t;
    }

    [Fact]
    public void EachOpponentUnitAtThePlayersBaseCostsALifeAndTheSixthLoses()
    {
        ai.Enabled = false;
        // Lives fall from 4 after the first unit to 0 after the fifth. Zero lives is still not a
        // loss; only the next unit through ends the game.
        for (int i = 1; i <= 5; i++)
        {
            var u = Spawn(0, 2, new Vector3(LaneWarsScenes.LaneX[2], 0.5f, LaneWarsScenes.PlayerBase + 2));
            Assert.True(run.Until(() => Gone(u.SceneObject), 4), $"unit {i} reaches the base");
            Assert.Equal(5 - i, game.m_lives);
        }
        Assert.Equal("Lives: 0", game.livesGT!.Text);
        Assert.Contains("enterBoundsPlayer", run.Texts);
        Assert.Empty(gameOvers);
        Spawn(0, 2, new Vector3(LaneWarsScenes.LaneX[2], 0.5f, LaneWarsScenes.PlayerBase + 2));
        Assert.True(run.Until(() => gameOvers.Count > 0, 4));
        Assert.Equal([false], gameOvers);
    }

    [Fact]
    public void UnitsLaunchedAgainFromThePoolComeBackWholeInTheirNewLaneAndPayInFull()
    {
        ai.Enabled = false;
        game.addGold(500);
        // An opponent's unit through the player's base: its points are zeroed there.
        var first = Spawn(0, 2, new Vector3(LaneWarsScenes.LaneX[2], 0.5f, LaneWarsScenes.PlayerBase + 2));
        Assert.True(run.Until(() => Gone(first.SceneObject), 4));
        // A player's unit worn down, then wrecked.
        Buy(LaneTank.LaneColor.LaneRed);
        ClickSquare(0);
        var mine = Units(false).Single();
        var hull = mine.GetComponent<Damagable>()!;
        // The damage leaves the hull below its full 12, so the later health check can tell a
        // restored unit from one that merely came back.
        hull.damage(5, mine.Transform.Position, false);
        hull.killSelf();
        run.Host.Run(2);
        Assert.True(Gone(mine.SceneObject));

        var again = Spawn(0, 1, new Vector3(LaneWarsScenes.LaneX[1], 0.5f, 2f));
        Buy(LaneTank.LaneColor.LaneRed);
        ClickSquare(1);
        var mineAgain = Units(false).Single();
        // The same objects must return, otherwise the checks below would only describe freshly
        // built units.
        Assert.Same(first, again);
        Assert.Same(mine, mineAgain);
        foreach (var u in new[] { again, mineAgain })
        {
            var d = u.GetComponent<Damagable>()!;
            // The lane must be the new one: the opponent's unit was last in lane 2 and the
            // player's in lane 0.
            Assert.Equal((12f, 25, true, 1), (d.getHealth(), d.points, d.isAlive(), u.laneIndex));
        }
        run.Host.Run(2);
        Assert.Same(again, mineAgain.m_target);
        Assert.Equal(LaneWarsScenes.PlayerStart, mineAgain.Transform.Position.Z, 0);
        int gold = game.getGold();
        again.GetComponent<Damagable>()!.killSelf();
        run.Host.Run(1);
        Assert.True(game.getGold() >= gold + 25, "the kill pays the template's points");
    }

    [Fact]
    public void PlayerUnitsAtTheOpponentsBaseWinOnceItsLivesAreGone()
    {
        ai.Enabled = false;
        // With no lives left on the other side, the first unit to get through decides the game.
        game.m_enemyLives = 0;
        game.addGold(100);
        Buy(LaneTank.LaneColor.LaneYellow);
        ClickSquare(2);
        Assert.True(run.Until(() => gameOvers.Count > 0, 12));
        Assert.Equal([true], gameOvers);
        run.Seconds(0.5f);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains("Their base has fallen!"));
    }

    [Fact]
    public void TheOpponentSendsAUnitWheneverItsGoldAllowsOneLaneAfterAnother()
    {
        run.Host.Run(2);
        var first = Units(true).ToList();
        Assert.Single(first);
        Assert.True(game.getEnemyGold() < 100);
        // Exactly 100 gold pays for one unit, so each refill adds one and the total reaches three.
        // Sorting the lanes leaves open which one the opponent starts with.
        game.m_enemyGold = 100;
        run.Host.Run(2);
        game.m_enemyGold = 100;
        run.Host.Run(2);
        var lanes = Units(true).Select(u => u.laneIndex).ToList();
        Assert.Equal(3, lanes.Count);
        Assert.Equal([0, 1, 2], lanes.Order());
        Assert.All(Units(true), u => Assert.True(u.Transform.Forward.Z < -0.99f, "opponents drive down the lanes"));
    }
}
