/*
 * Exercises BaseGameScript alone, without the sample's targets or menus: events are raised on the
 * hub and the script's score, messages, sounds, light and time scale are read back. Rules builds
 * the scene with a light, two audio sources and a message template, and a test can adjust the
 * script through setUp. One Step after building lets the script start and subscribe, so it has to
 * come before the first event a test wants handled. Hub state is static and is reset around each
 * test.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Framework;

/// <summary>The base rules script in a scene of its own, driven through the hub.</summary>
[Collection(ProductStatics.Name)]
public sealed class RulesScriptTests : IDisposable
{
    public RulesScriptTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// Gives the script something to show its messages with; Messages later finds them by their
    /// TankFloatingText component.
    /// </summary>
    static readonly ObjectTemplate Message = new("Message", () =>
    {
        var o = new SceneObject("Message");
        o.AddComponent<TankFloatingText>();
        return o;
    });

    static TestRun Rules(Action<BaseGameScript>? setUp = null) => new(new GameBuild("t", [new SceneDefinition("s", () =>
    {
        new SceneObject("Sun").AddComponent<Light>();
        var o = new SceneObject("Rules");
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        var g = o.AddComponent<BaseGameScript>();
        g.floatingTextGO = Message;
        g.onEnemyDeathAC = SoundKit.Click;
        var voice = new SceneObject("Voices");
        voice.AddComponent<AudioSource>();
        var lines = voice.AddComponent<OneLiners>();
        lines.audioClips = [SoundKit.Bounce];
        g.oneLiners = lines;
        // Runs last, so a test's own values replace the defaults above before the first frame.
        setUp?.Invoke(g);
    })]));

    /// <summary>
    /// A message whose text object does not exist yet counts as an empty string instead of
    /// throwing.
    /// </summary>
    static IEnumerable<string> Messages(TestRun run) =>
        run.Host.World.FindComponents<TankFloatingText>().Select(t => t.m_guiText?.Text ?? "");

    [Fact]
    public void TimeStandsStillUntilPlayBegins()
    {
        // Stands for a count left over from an earlier scene; the script has to clear it to 0 when
        // it starts.
        BaseGameManager.K_ENEMIES = 7;
        using var run = Rules();
        run.Host.Run(3);
        Assert.Equal((0f, 0), (Time.Scale, BaseGameManager.K_ENEMIES));
        float t = Time.Elapsed;
        // With the scale at 0, ten more frames leave the game clock where it was.
        run.Host.Run(10);
        Assert.Equal(t, Time.Elapsed);
        BaseGameManager.startGame();
        run.Host.Run(2);
        Assert.True(run.Find<BaseGameScript>().m_started);
        Assert.True(Time.Elapsed > t);
    }

    [Fact]
    public void EveryFourthKillPlaysAVoiceLineInsteadOfScoring()
    {
        using var run = Rules();
        run.Host.Step();
        var g = run.Find<BaseGameScript>();
        // The hub event only needs a Damagable carrying points, so one is put on the rules object
        // and reported dead without being hurt.
        var dead = run.Host.World.Objects.Single(o => o.Name == "Rules").AddComponent<Damagable>();
        dead.points = 10;
        var voices = g.m_oneLiners!.GetComponent<AudioSource>()!;
        var scores = new List<int>();
        var lines = new List<int>();
        // No frame runs inside the loop, so started sounds stay counted. Kill 4 leaves the score
        // at 30 and starts the voice line; kill 5 scores again and reaches 40.
        for (int kill = 1; kill <= 5; kill++)
        {
            BaseGameManager.enemyDeath(dead);
            scores.Add(g.m_points);
            lines.Add(voices.OneShotsPlaying);
        }
        Assert.Equal([10, 20, 30, 30, 40], scores);
        Assert.Equal([0, 0, 0, 1, 1], lines);
        // Four death sounds for five kills: the fourth plays its voice line in place of the click.
        Assert.Equal(4, run.Host.World.Objects.Single(o => o.Name == "Rules").GetComponent<AudioSource>()!.OneShotsPlaying);
    }

    [Fact]
    public void RoundsGemsPointsAndGold()
    {
        using var run = Rules();
        run.Host.Step();
        var g = run.Find<BaseGameScript>();
        BaseGameManager.nextRound(3);
        BaseGameManager.gemCollect();
        BaseGameManager.addPoints(7);
        g.addGold(-30);
        run.Host.Step();
        Assert.Equal(2, g.m_round); // counts on its own
        // 7 points come from addPoints and the other 100 from the round and gem events. Gold
        // starts at 100, so -30 leaves 70.
        Assert.Equal(107, g.m_points);
        Assert.Equal(70, g.getGold());
        // Reverse ordinal order makes the comparison independent of the order in which the world
        // lists its objects.
        Assert.Equal(["Round:3", "Gem Collected!"], Messages(run).Order(StringComparer.Ordinal).Reverse());
        Assert.Equal("Victory!", g.victorySTR);
    }

    [Fact]
    public void TheScoreDisplayShowsPrefixSpaceAndLeadingZeroes()
    {
        ScreenText? text = null;
        using var run = Rules(g =>
        {
            text = new SceneObject("Score").AddComponent<ScreenText>();
            g.scoreGT = text;
        });
        run.Host.Step();
        BaseGameManager.addPoints(42);
        // The text still shows 42 after this call: the display follows the script's own score, not
        // the argument.
        run.Find<BaseGameScript>().setPointsGT(999);
        Assert.Equal("Score:  0042", text!.Text);
    }

    [Theory]
    [InlineData(false, 0.3f, "Defeat!")]
    [InlineData(true, 0.9f, "Victory!")]
    public void TheEndSetsTheLightHidesTextsAndWritesTheResult(bool win, float scriptLight, string headline)
    {
        using var run = Rules(g => { g.deafeatLightIntensity = 0.3f; g.victoryLightIntensity = 0.9f; });
        run.Host.Step();
        var g = run.Find<BaseGameScript>();
        // Created after the script has started, so it is hidden only if the texts are looked up
        // when the round ends.
        var hud = new SceneObject("Hud").AddComponent<ScreenText>();
        BaseGameManager.addPoints(5);
        BaseGameManager.gameover(win);
        // GameOverLight, added at start after the script subscribed, has the last word...
        Assert.Equal(win ? 0.75f : 0.5f, run.Find<Light>().Intensity);
        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.Equal(headline + "\n\nScore: 0005", g.getResultGameString());
        Assert.Equal((true, win), (g.m_gameover, g.m_victory));
        // ...over the script's own setting.
        run.Find<GameOverLight>().Enabled = false;
        // With GameOverLight disabled, a second gameover shows the intensity the script itself
        // sets, 0.3 or 0.9.
        BaseGameManager.gameover(win);
        Assert.Equal(scriptLight, run.Find<Light>().Intensity);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.Desktop)]
    public void TheScriptBringsTapInputOnEveryPlatform(RuntimePlatform platform)
    {
        var taps = new List<MobileInput.ScreenSide>();
        // Subscribed before the run exists, so no early tap can be missed; the reset in Dispose
        // drops the handler again.
        MobileInput.onTapStart += taps.Add;
        using var run = new TestRun(new GameBuild("t", [new SceneDefinition("s", () => new SceneObject("Rules").AddComponent<BaseGameScript>())]),
            platform: platform);
        run.Host.Step();
        Assert.NotNull(run.Find<MobileInput>());
        // The left arrow on the desktop and a finger at x = 10 on Android must both arrive as a
        // single LEFT tap.
        if (platform == RuntimePlatform.Desktop) run.Host.Input.TapKey(Key.Left);
        else run.Host.Input.FingerDown(0, 10, 10);
        run.Host.Run(2);
        Assert.Equal([MobileInput.ScreenSide.LEFT], taps);
    }

    [Fact]
    public void APowerupShowsItsMessage()
    {
        using var run = Rules();
        run.Host.Step();
        var p = new SceneObject("Pick").AddComponent<Powerup>();
        p.powerupCollectMessage = "Mana Up!";
        BaseGameManager.collectPowerup(p);
        run.Host.Step();
        Assert.Contains("Mana Up!", Messages(run));
    }
}
