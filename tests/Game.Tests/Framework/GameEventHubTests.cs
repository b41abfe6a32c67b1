/*
 * Pins the delivery rules of the static BaseGameManager hub: which handlers a raise calls, in what
 * order, and what a subscription change does to a raise already under way. Handlers append to a
 * local list or bump a local counter, the test raises the event through the hub's own method, and
 * the record is compared. The handler lists and the enemy counter outlive a test, so the
 * constructor and Dispose both reset them; xUnit builds a new instance per test, which puts a
 * reset on either side.
 */
using LudoraGames;

namespace Ludora.Game.Tests.Framework;

[Collection(ProductStatics.Name)]
public sealed class GameEventHubTests : IDisposable
{
    public GameEventHubTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    [Fact]
    public void RaisingWithNobodyListeningDoesNothing()
    {
        BaseGameManager.pauseGame(true);
        BaseGameManager.victory();
        BaseGameManager.setElevator(null!, null);
        Assert.Equal(0, BaseGameManager.getNomEnemies());
    }

    [Fact]
    public void ARaiseRunsTheListAsItStoodWhenItBegan()
    {
        var calls = new List<string>();
        // Declared before it is assigned because the lambda has to name itself in order to
        // unsubscribe.
        BaseGameManager.OnGameStart? self = null;
        void Late() => calls.Add("late");
        self = () =>
        {
            calls.Add("self");
            BaseGameManager.onGameStart -= self;
            BaseGameManager.onGameStart += Late;
        };
        void Other() => calls.Add("other");
        BaseGameManager.onGameStart += self;
        BaseGameManager.onGameStart += Other;

        BaseGameManager.startGame();
        Assert.Equal(["self", "other"], calls);

        calls.Clear();
        BaseGameManager.startGame();
        Assert.Equal(["other", "late"], calls);
    }

    [Fact]
    public void AHandlerRemovedByAnEarlierOneIsStillCalledInThatRaise()
    {
        var calls = new List<int>();
        void Second(int p) => calls.Add(p * 10);
        // First drops Second while the raise is running. The first raise still gives 1 and 10; the
        // second reaches First alone and adds 2.
        void First(int p) { calls.Add(p); BaseGameManager.onAddPoints -= Second; }
        BaseGameManager.onAddPoints += First;
        BaseGameManager.onAddPoints += Second;
        BaseGameManager.addPoints(1);
        BaseGameManager.addPoints(2);
        Assert.Equal([1, 10, 2], calls);
    }

    [Fact]
    public void DoubleSubscriptionCallsTwiceAndOneRemovalLeavesOne()
    {
        int n = 0;
        void H() => n++;
        BaseGameManager.onGemCollect += H;
        BaseGameManager.onGemCollect += H;
        BaseGameManager.gemCollect();
        Assert.Equal(2, n);
        BaseGameManager.onGemCollect -= H;
        BaseGameManager.gemCollect();
        Assert.Equal(3, n);
        BaseGameManager.onGemCollect -= H;
        BaseGameManager.onGemCollect -= H; // not in the list any more: nothing changes
        BaseGameManager.gemCollect();
        Assert.Equal(3, n);
    }

    [Fact]
    public void UnsubscribeRemovesTheLastOccurrence()
    {
        var calls = new List<string>();
        void A() => calls.Add("a");
        void B() => calls.Add("b");
        BaseGameManager.onVictory += A;
        BaseGameManager.onVictory += B;
        BaseGameManager.onVictory += A;
        // The list is A, B, A. Taking out the last A leaves "a", "b"; taking out the first would
        // leave "b", "a".
        BaseGameManager.onVictory -= A;
        BaseGameManager.victory();
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void TheEnemyCounterHasNoFloorAndAddReturnsTheCountAfterItsHandlers()
    {
        int removes = 0, adds = 0;
        BaseGameManager.onRemoveEnemy += () => removes++;
        BaseGameManager.removeEnemy();
        Assert.Equal(-1, BaseGameManager.K_ENEMIES);
        Assert.Equal(0, BaseGameManager.addEnemy());

        // The handler overwrites the count during the raise, so a result of 5 shows that addEnemy
        // reads its return value after the handlers have run.
        BaseGameManager.onAddEnemy += () => { adds++; BaseGameManager.setNomEnemies(5); };
        Assert.Equal(5, BaseGameManager.addEnemy());

        BaseGameManager.setNomEnemies(9);
        Assert.Equal((1, 1, 9), (removes, adds, BaseGameManager.getNomEnemies())); // setNomEnemies raises nothing
    }

    [Fact]
    public void SubscribingFromManyThreadsLosesNothing()
    {
        int n = 0;
        var handlers = Enumerable.Range(0, 400).Select(_ => new BaseGameManager.OnPlayerFire(() => Interlocked.Increment(ref n))).ToArray();
        // An unsynchronised add could overwrite another thread's add and lose a handler, which
        // would leave n below 400.
        Parallel.ForEach(handlers, h => BaseGameManager.onPlayerFire += h);
        BaseGameManager.playerFire();
        Assert.Equal(400, n);
        Parallel.ForEach(handlers, h => BaseGameManager.onPlayerFire -= h);
        BaseGameManager.playerFire();
        Assert.Equal(400, n);
    }
}
