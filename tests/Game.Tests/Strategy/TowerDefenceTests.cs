/*
 * Plays the meadow map of the arcade build in a headless run and checks gold, lives, points,
 * panels and the enemy count after each action. The constructor brings the scene to a started game
 * with the spawner switched off, so a test has the map to itself until it spawns attackers or
 * turns the rounds on. Most actions go through the small helpers, which turn a button or a square
 * into a screen click and then run a few frames so the game can answer. Events from the static
 * BaseGameManager hub are gathered in two lists, which is why the statics are reset before and
 * after each test.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Strategy;

/// <summary>Tower defence played headless on the meadow by clicks: gold, building, upgrades, sales, leaks, rounds and the end.</summary>
[Collection(ProductStatics.Name)]
public sealed class TowerDefenceTests : IDisposable
{
    readonly TestRun run;
    readonly TurretGameScript game;
    readonly BuildableSquares squares;
    readonly Spawner rounds;
    readonly List<bool> gameOvers = [];
    readonly List<int> nextRounds = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts from this state: 100 gold,
    /// 10 lives and no attackers. The reset has to come first, because it clears the hub's
    /// subscriber lists and would drop the two handlers added further down. Find throws when the
    /// scene lacks the component, so a broken scene fails here and not in the middle of a test.
    /// </summary>
    public TowerDefenceTests()
    {
        FrameworkStatics.Reset();
        run = new TestRun(Builds.Arcade(), startScene: TowerDefenceScenes.MeadowName, screenWidth: 1280, screenHeight: 720);
        run.Host.Run(3);
        game = run.Find<TurretGameScript>();
        squares = run.Find<BuildableSquares>();
        rounds = run.Find<Spawner>();
        BaseGameManager.onGameOver += gameOvers.Add;
        BaseGameManager.onNextRound += nextRounds.Add;
        // The rounds wait until a test lets them go.
        rounds.Enabled = false;
        // The game waits for a key before it counts as started; the assertion below stops a test
        // from clicking at a game that isn't running.
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(3);
        Assert.True(game.m_started);
    }

    /// <summary>
    /// The static events would otherwise go on holding this instance's lists after the run is gone
    /// and pass them events from the next test.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        FrameworkStatics.Reset();
    }

    /// <summary>
    /// Touch zones measure y from the top while input takes it from the bottom, so the centre is
    /// flipped against 720, the screen height given in the constructor. A zone at y 100 with height
    /// 40 is clicked at 720 - 120 = 600. Changing the run's height means changing this number too.
    /// </summary>
    void Press(TouchButton b)
    {
        var z = b.m_touchZone;
        run.Host.Input.Click(z.X + z.Width / 2, 720 - (z.Y + z.Height / 2));
        run.Host.Run(12);
    }

    /// <summary>
    /// Single throws unless exactly one purchase button sells a tower of that name, so a missing or
    /// doubled button fails the test at once.
    /// </summary>
    void Buy(string tower) => Press(run.Host.World.FindComponents<PurchaseButton>().Single(b => b.objectToSpawn!.Name == tower));

    TouchButton Button(string name) => run.Object(name).GetComponent<TouchButton>()!;

    /// <summary>
    /// The projected point goes to the input as it is, without the flip that Press needs. The click
    /// has three meanings for the tests: it places a waiting tower on a free square, selects the
    /// tower on an occupied one, and builds nothing on a free square when nothing was bought.
    /// </summary>
    void ClickSquare(BuildableSquare sq)
    {
        var s = Camera.Main!.WorldToScreenPoint(sq.Transform.Position);
        run.Host.Input.Click(s.X, s.Y);
        run.Host.Run(3);
    }

    BuildableSquare Square(int c, int r) => run.Object($"Square {c},{r}").GetComponent<BuildableSquare>()!;

    string Text(string name) => run.Object(name).GetComponent<ScreenText>()!.Text;

    /// <summary>Off the map: destroyed, or parked in the pool for a later spawn.</summary>
    static bool Gone(SceneObject o) => !o;

    [Fact]
    public void BuildSquaresStandOutFromTheGrassAndTheOneUnderThePointerLightsUp()
    {
        // Weighs the channels by how bright they look, so the check below asks for a difference in
        // lightness and not merely in hue.
        static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        Color ColorOf(BuildableSquare sq) => sq.GetComponent<MeshRenderer>()!.Material!.Color;
        var map = TowerDefenceScenes.Meadow;
        var sq = Square(5, 2);
        var plain = ColorOf(sq);
        Assert.True(plain.A >= 0.6f && MathF.Abs(Luma(plain) - Luma(map.Grass)) > 0.2f, $"an empty square {plain} against the grass {map.Grass}");
        var s = Camera.Main!.WorldToScreenPoint(sq.Transform.Position);
        run.Host.Input.MovePointer(s.X, s.Y);
        run.Host.Run(2);
        Assert.Equal(sq.hoverColor, ColorOf(sq));
        // Counting over all squares shows that the highlight stays on the one under the pointer.
        Assert.Equal(1, run.Host.World.FindComponents<BuildableSquare>().Count(b => ColorOf(b) == b.hoverColor));
        // The corner of the screen is off the square, so its colour must return to the exact value
        // read before the hover.
        run.Host.Input.MovePointer(5, 5);
        run.Host.Run(2);
        Assert.Equal(plain, ColorOf(sq));
    }

    [Fact]
    public void BuyingTakesTheGoldAtOnceAndTheTowerGoesOnTheNextFreeSquareClicked()
    {
        Assert.Equal("Gold: 100", game.goldGT!.Text);
        Buy("Gun Tower");
        // The tower costs 70 of the 100 starting gold, and it is charged on purchase, before any
        // square is clicked.
        Assert.Equal((30, "Gold: 30"), (game.getGold(), game.goldGT.Text));
        Assert.Equal(BuildableSquares.PurchaseState.BOUGHT, squares.m_purchaseState);
        Assert.Equal("Click a grey square to place the Gun Tower", Text("Hint"));
        // A second purchase while one waits is ignored, and so is one without the gold.
        Buy("Gun Tower");
        Buy("Cannon");
        Assert.Equal(30, game.getGold());

        var sq = Square(5, 2);
        ClickSquare(sq);
        Assert.Equal(BuildableSquare.State.OCCUPIED, sq.m_state);
        Assert.Equal(BuildableSquares.PurchaseState.IDLE, squares.m_purchaseState);
        Assert.Equal("Gun Tower", sq.getTowerUnit()!.nameOfTower);
        Assert.True(sq.m_tower!.ActiveSelf);
        Assert.Equal(sq.occupiedColor, sq.GetComponent<MeshRenderer>()!.Material!.Color);
        // A placed tower must not enter the enemy count, since a round could then not be cleared.
        Assert.Equal(0, BaseGameManager.getNomEnemies());

        // With nothing bought, a click on a free square builds nothing.
        var other = Square(6, 2);
        ClickSquare(other);
        Assert.True(other.isEmpty());
        Assert.Equal(30, game.getGold());
    }

    [Fact]
    public void TheFirstTowerClickedShowsItsOwnPanelAndUpgradesChargeForItToTheLastLevel()
    {
        // 1000 gold covers both towers (70 and 120) and both upgrades (70 and 100), so no step
        // here fails for want of money.
        game.addGold(900);
        Buy("Gun Tower");
        var gun = Square(5, 2);
        ClickSquare(gun);
        Buy("Cannon");
        var cannon = Square(7, 2);
        ClickSquare(cannon);

        // The square is occupied by now, so this second click selects the tower and swaps the
        // build panel for the upgrade panel.
        ClickSquare(cannon);
        Assert.True(squares.upgradeGUI!.ActiveSelf);
        Assert.False(squares.buildGUI!.ActiveSelf);
        Assert.Equal(("Cannon", "Level: 1 / 3", "Range: 4", "Upgade Cost:120"), (Text("TowerName"), Text("TowerLevel"), Text("TowerRange"), Text("UpgradeCost")));
        ClickSquare(gun);
        Assert.Equal(("Gun Tower", "Upgade Cost:70"), (Text("TowerName"), Text("UpgradeCost")));
        float damage = gun.getTowerUnit()!.getDamage();
        Assert.Equal("Damage: " + damage, Text("TowerDamage"));

        // Read after both purchases, so the amounts below are the upgrades alone: 70 for level 2,
        // then 100 more for level 3, 170 together.
        int gold = game.getGold();
        Press(Button("UpgradeButton"));
        var tu = gun.getTowerUnit()!;
        Assert.Equal((2, gold - 70), (tu.currentLevel, game.getGold()));
        Assert.Equal(Towers.Gun.Range + Towers.Gun.RangeBonus, tu.getAttackRange(), 3);
        Assert.Equal(damage + Towers.Gun.DamageBonus, tu.getDamage(), 3);
        Assert.Equal(("Level: 2 / 3", "Upgade Cost:100"), (Text("TowerLevel"), Text("UpgradeCost")));
        // The cannon was selected before the gun, so its level shows that the upgrade went to the
        // current selection only.
        Assert.Equal(1, cannon.getTowerUnit()!.currentLevel);

        Press(Button("UpgradeButton"));
        Assert.Equal((3, gold - 170), (tu.currentLevel, game.getGold()));
        Assert.Equal("Maxed out", Text("UpgradeCost"));
        Assert.True(Button("UpgradeButton").m_disabled);
        // At level 3 of 3 the button is disabled, and a further press must neither raise the level
        // nor take gold.
        Press(Button("UpgradeButton"));
        Assert.Equal(3, tu.currentLevel);
        Assert.Equal(gold - 170, game.getGold());
    }

    [Fact]
    public void AnUpgradeWithoutTheGoldLeavesTheTowerAsItWas()
    {
        Buy("Gun Tower");
        var sq = Square(5, 2);
        ClickSquare(sq);
        // The first click placed the tower and this one selects it. The 30 gold left are short of
        // the 70 an upgrade costs.
        ClickSquare(sq);
        Press(Button("UpgradeButton"));
        Assert.Equal((1, 30), (sq.getTowerUnit()!.currentLevel, game.getGold()));
        Assert.Equal("Upgade Cost:70", Text("UpgradeCost"));
    }

    [Fact]
    public void SellingGivesBackTheTowersCurrentCostAndDropsATowerPaidForButNotPlaced()
    {
        game.addGold(400);
        Buy("Gun Tower");
        var sq = Square(5, 2);
        ClickSquare(sq);
        var tower = sq.m_tower!;
        ClickSquare(sq);
        Press(Button("UpgradeButton"));
        // 500 less 70 for the tower and 70 for its upgrade leaves 360; the tower is now level 2,
        // with a current cost of 100.
        Assert.Equal(500 - 70 - 70, game.getGold());
        // A click on a free square leaves the selected tower, so that the next purchase can be
        // made from the build panel.
        ClickSquare(Square(7, 2));
        Buy("Triple Tower");
        Assert.Equal(500 - 70 - 70 - 90, game.getGold());
        ClickSquare(sq);
        Press(Button("SellButton"));
        // The sale pays the level 2 cost of 100, not the 140 spent, giving 270 + 100 = 370. The 90
        // for the unplaced Triple Tower isn't returned, though its purchase is dropped and the
        // state goes back to IDLE.
        Assert.Equal(500 - 70 - 70 - 90 + 100, game.getGold());
        Assert.True(sq.isEmpty());
        Assert.True(tower.IsDestroyed);
        Assert.True(squares.buildGUI!.ActiveSelf);
        Assert.Equal(BuildableSquares.PurchaseState.IDLE, squares.m_purchaseState);
        Assert.Contains("onButtonPressdestroy", run.Texts);
        // With the tower gone, "destroy" does nothing more.
        BaseGameManager.buttonPress("destroy");
        Assert.Equal(500 - 70 - 70 - 90 + 100, game.getGold());
    }

    /// <summary>An attacker of the first round, put a step before the keep.</summary>
    TowerAttacker AtTheKeep()
    {
        var spawner = run.Find<TurretSpawnerBase>();
        var a = spawner.spawn(Attackers.Runner)!.GetComponent<TowerAttacker>()!;
        var path = a.m_path!;
        // With the last node as its target the attacker skips the rest of the path. It is set 2.5
        // units short of that node on x, so it still has to walk out through the exit by itself
        // and the normal leak rules apply.
        path.m_index = path.nodes.Length - 1;
        var end = path.nodes[^1].Transform.Position;
        a.Transform.Position = end + new Vector3(-2.5f, a.Transform.Position.Y, 0);
        return a;
    }

    [Fact]
    public void EachAttackerThroughTheExitCostsALifePayingNothingAndTheEleventhLosesTheGame()
    {
        // Lives fall from 10 to 0 over ten leaks without ending the game; only a leak at zero
        // lives loses it, hence the eleventh attacker after the loop.
        for (int i = 1; i <= 10; i++)
        {
            var a = AtTheKeep();
            Assert.True(run.Until(() => Gone(a.SceneObject), 3), $"attacker {i} reaches the keep");
            Assert.Equal(10 - i, game.m_lives);
        }
        Assert.Equal(("Lives: 0", 100, 0), (game.livesGT!.Text, game.getGold(), game.m_points));
        Assert.Empty(gameOvers);
        Assert.Equal(0, BaseGameManager.getNomEnemies());
        var last = AtTheKeep();
        Assert.True(run.Until(() => gameOvers.Count > 0, 3));
        Assert.Equal([false], gameOvers);
        // The closing card is looked for in the overlay's text only after half a second of play.
        run.Seconds(0.5f);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains("The keep has fallen"));
    }

    [Fact]
    public void AKillAfterTheGameIsLostChangesNeitherTheScoreNorTheGoldOnTheCard()
    {
        var spawner = run.Find<TurretSpawnerBase>();
        var a = spawner.spawn(Attackers.Brute)!.GetComponent<TowerAttacker>()!;
        run.Host.Run(2);
        BaseGameManager.gameover(false);
        run.Host.Run(2);
        // Points, gold and the result values are taken after the loss, so the comparison below
        // isolates what the late kill does.
        var kept = (game.m_points, game.getGold(), game.getResultValues());
        a.GetComponent<Damagable>()!.killSelf();
        run.Host.Run(2);
        Assert.True(Gone(a.SceneObject));
        Assert.Equal(kept, (game.m_points, game.getGold(), game.getResultValues()));
    }

    [Fact]
    public void AKilledAttackerPaysGoldAndScoreAndLeavesWithItsPathAndOneRemovedAnyOtherWayIsCountedOut()
    {
        var spawner = run.Find<TurretSpawnerBase>();
        var a = spawner.spawn(Attackers.Brute)!.GetComponent<TowerAttacker>()!;
        var b = spawner.spawn(Attackers.Runner)!.GetComponent<TowerAttacker>()!;
        // Both attackers must be in the count before one is killed, or the later drop from 2 to 1
        // would prove nothing.
        run.Host.Run(2);
        Assert.Equal(2, BaseGameManager.getNomEnemies());
        var path = a.m_path!.SceneObject;
        Assert.Same(spawner.Transform, path.Transform.Parent);
        a.GetComponent<Damagable>()!.killSelf();
        run.Host.Run(2);
        Assert.True(Gone(a.SceneObject));
        Assert.True(Gone(path));
        // The base rules score a kill twice: once for the points raised on the hub, once for the death.
        Assert.Equal((120, 2 * 20, "Gold: 120"), (game.getGold(), game.m_points, game.goldGT!.Text));
        Assert.Equal(1, BaseGameManager.getNomEnemies());
        // Destroying the object bypasses damage and death, so this covers the count for an
        // attacker that leaves without being killed or reaching the keep.
        EngineObject.Destroy(b.SceneObject);
        run.Host.Run(2);
        Assert.Equal(0, BaseGameManager.getNomEnemies());
    }

    public enum Leaving { Killed, ThroughTheKeep, RemovedAlive }

    /// <summary>
    /// Runs one life of a Runner to each of its three endings, then spawns again and expects the
    /// same pooled object with nothing left over from before.
    /// </summary>
    [Theory]
    [InlineData(Leaving.Killed)]
    [InlineData(Leaving.ThroughTheKeep)]
    [InlineData(Leaving.RemovedAlive)]
    public void AnAttackerBackFromThePoolStartsAtTheGateWholeCountedOnceAndPaysInFull(Leaving how)
    {
        var spawner = run.Find<TurretSpawnerBase>();
        var first = how == Leaving.ThroughTheKeep ? AtTheKeep() : spawner.spawn(Attackers.Runner)!.GetComponent<TowerAttacker>()!;
        var dam = first.GetComponent<Damagable>()!;
        var path = first.m_path!.SceneObject;
        run.Host.Run(2);
        // Takes 5 of the Runner's 8 health, so that a life started without restoring it would show
        // up as less than 8 below.
        dam.damage(5, first.Transform.Position, false);
        if (how == Leaving.Killed) dam.killSelf();
        else if (how == Leaving.RemovedAlive) EngineObject.Destroy(first.SceneObject);
        Assert.True(run.Until(() => Gone(first.SceneObject), 3));
        Assert.Equal(0, BaseGameManager.getNomEnemies());
        Assert.Empty(TowerAttacker.Live);
        int gold = game.getGold();

        var again = spawner.spawn(Attackers.Runner)!.GetComponent<TowerAttacker>()!;
        Assert.Same(first, again);
        // The path object is required to be the same one only when the attacker was killed or got
        // through; after a removal alive the test leaves that open.
        if (how != Leaving.RemovedAlive) Assert.Same(path, again.m_path!.SceneObject);
        Assert.Same(spawner.Transform, again.m_path!.Transform.Parent);
        // No frame has run since the spawn, so health, points, the count and the Live list must be
        // right as soon as spawn returns.
        Assert.Equal((8f, 8, true), (dam.getHealth(), dam.points, again.isAlive()));
        Assert.Equal(1, BaseGameManager.getNomEnemies());
        Assert.Equal([again], TowerAttacker.Live);
        run.Host.Run(2);
        // It walks from the gate towards the first corner, not on from where its last life ended.
        var gate = again.m_path.nodes[0].Transform.Position;
        // Node 0 is the gate, so index 1 means it is heading for the first corner. Distance
        // ignores height; the lower bound shows it has moved and the upper one that it is still
        // near the gate.
        Assert.Equal(1, again.m_path.m_index);
        Assert.InRange(Vector3.Distance(again.Transform.Position with { Y = 0 }, gate with { Y = 0 }), 0.01f, 0.5f);
        Assert.Equal(1, BaseGameManager.getNomEnemies());

        dam.killSelf();
        Assert.True(run.Until(() => Gone(again.SceneObject), 3));
        // Exactly 8 gold and a count of zero: a handler left from the first life would pay or
        // count this death twice.
        Assert.Equal((gold + 8, 0), (game.getGold(), BaseGameManager.getNomEnemies()));
        Assert.Equal(10 - (how == Leaving.ThroughTheKeep ? 1 : 0), game.m_lives);
    }

    [Fact]
    public void TowersShootTheAttackersWalkingPastAndClearingTheLastRoundWinsWithTheButtonsGone()
    {
        // 500 gold buys the four towers for 350 and leaves 150 before the first round.
        game.addGold(400);
        foreach (var (kind, c, r) in new[] { ("Gun Tower", 5, 2), ("Cannon", 7, 2), ("Triple Tower", 9, 2), ("Gun Tower", 11, 2) })
        {
            Buy(kind);
            ClickSquare(Square(c, r));
        }
        Assert.Equal(0, BaseGameManager.getNomEnemies());
        Assert.Equal("Rounds: 8", game.roundsGT!.Text);
        rounds.Enabled = true;
        rounds.turnOn();
        Assert.True(run.Until(() => nextRounds.Count == 1, 60), "the first round ends");
        Assert.Equal(10, game.m_lives);
        // The round's six attackers pay 8 each: 500 - 350 + 48 = 198 gold. Points are doubled as
        // for any kill, 2 * 48 = 96, and 10 lives show that none got through.
        Assert.Equal(100 + 400 - (70 + 120 + 90 + 70) + 6 * 8, game.getGold());
        Assert.Equal(("Rounds: 7", 2 * 6 * 8), (game.roundsGT.Text, game.m_points));
        Assert.Empty(gameOvers);

        // Down to the last round: clearing it wins.
        game.m_roundsRemaining = 1;
        Assert.True(run.Until(() => gameOvers.Count > 0, 60));
        Assert.Equal([true], gameOvers);
        Assert.Empty(run.Host.World.FindComponents<TouchButton>());
        run.Seconds(0.5f);
        Assert.Contains(run.Host.World.Overlay.Texts(), t => t.Contains("The keep holds!"));
    }

    [Fact]
    public void AMapWithEndlessRoundsIsWonByClearingOne()
    {
        Assert.Equal(8, game.m_roundsRemaining);
        // As a fresh rules script finds an endless spawner: the count is left at its one round.
        game.m_roundsRemaining = 1;
        rounds.infinite = true;
        // Runs the rules' start again so that they read the changed round count and the infinite
        // flag.
        game.myStart();
        Assert.Equal(("Rounds: 1", 10, 100), (game.roundsGT!.Text, game.m_lives, game.getGold()));
        // The round change is raised straight on the hub, so the win is tested without spawning or
        // clearing any attackers.
        BaseGameManager.nextRound(2);
        Assert.Equal([true], gameOvers);
    }

    /// <summary>
    /// The cost is the base plus the step times (level - 1): 120 + 60 * 2 = 240 at level 3, while a
    /// step of 0 keeps 70 at every level.
    /// </summary>
    [Theory]
    [InlineData(70, 0, 1, 70)]
    [InlineData(70, 0, 3, 70)]
    [InlineData(70, 30, 2, 100)]
    [InlineData(120, 60, 3, 240)]
    public void ATowersCostIsItsBaseCostAndAStepPerLevelAbove1(int baseCost, int perLevel, int level, int cost)
    {
        var tu = Towers.Build(Towers.Gun).GetComponent<TowerUnit>()!;
        (tu.baseCost, tu.costPerLevel, tu.currentLevel) = (baseCost, perLevel, level);
        Assert.Equal(cost, tu.getCost());
        // The maximum level stays as the gun was built, 3, so the rows with level 3 expect true
        // and the others false.
        Assert.Equal(level == tu.maxLevel, tu.getAtMaxLevel());
    }
}
