using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;
using static LudoraGames.FlickGameScript;

namespace Ludora.Game.Tests.Soccer;

/// <summary>
/// The match and the free kicks kicked with the pad alone, through the input path: A held fills the bar, the
/// left stick turns the arrow, letting go kicks as hard as the bar is full.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class ChargeKickTests
{
    /// <summary>The stick held to one side for <paramref name="aimSeconds"/>, then A held <paramref name="chargeSeconds"/> and let go.</summary>
    static void PadRelease(MatchRun m, float chargeSeconds, float stickX = 0, float aimSeconds = 0)
    {
        if (aimSeconds > 0)
        {
            m.Host.Input.Sticks(new Vector2(stickX, 0));
            m.Run.Seconds(aimSeconds);
            m.Host.Input.Sticks(Vector2.Zero);
        }
        m.Host.Input.PadDown(PadButton.South);
        m.Run.Seconds(chargeSeconds);
        m.Host.Input.PadUp(PadButton.South);
    }

    /// <summary><see cref="PadRelease"/> and the frames that send the kick.</summary>
    static void PadKick(MatchRun m, float chargeSeconds, float stickX = 0, float aimSeconds = 0)
    {
        PadRelease(m, chargeSeconds, stickX, aimSeconds);
        m.Host.Run(2);
    }

    /// <summary>Kicks with the pad and waits until the ball is back on its spot.</summary>
    static void PadKickAndWait(MatchRun m, float chargeSeconds)
    {
        int resets = m.Order.Count(o => o.StartsWith("reset", StringComparison.Ordinal));
        PadKick(m, chargeSeconds);
        Assert.True(m.Run.Until(() => m.Order.Count(o => o.StartsWith("reset", StringComparison.Ordinal)) > resets || m.Over, 8), "the ball was never put back");
        m.Host.Run(2);
        m.Settle();
    }

    [Fact]
    public void TheMatchIsScoredInWithAFullBarAndTheAThatResumesItKicksNothing()
    {
        using var m = new MatchRun().Started().Calm();
        Assert.Contains("Swipe to kick the ball into the goal", m.Host.World.Overlay.Texts());
        m.Host.Input.Gamepad("Test Pad");
        m.Host.Run(2);
        // The how-to-play card tells the pad's way while a pad is plugged in.
        Assert.Contains("With a pad: hold A to power up and aim with the left stick. Let go to kick", m.Host.World.Overlay.Texts());
        for (int i = 0; i < 3; i++) PadKickAndWait(m, 1.2f);
        Assert.Equal(3, m.Goals);
        Assert.Equal(3, Game_Script.score);

        // Paused with Start and resumed with A on Resume (the first A shows the focus), held on into play: that A is no kick.
        m.Host.Input.TapPad(PadButton.Start);
        m.Host.Run(2);
        Assert.Equal(1, Game_Script.game_state);
        m.Host.Input.TapPad(PadButton.South);
        m.Host.Run(2);
        m.Host.Input.PadDown(PadButton.South);
        Assert.True(m.Run.Until(() => Game_Script.game_state == 0, 2), "A resumed the match");
        m.Run.Seconds(0.5f);
        m.Host.Input.PadUp(PadButton.South);
        m.Host.Run(3);
        Assert.Equal(3, m.Flicks);
        Assert.True(m.Ball.m_canFire);
    }

    public static TheoryData<float, float, float> Kicks => new()
    {
        // charge seconds, stick, aim seconds: the kick's speed follows the bar, its way the arrow.
        { 1.2f, 0, 0 },
        { 0.5f, 0, 0 },
        { 0.1f, 1, 0.3f },
        { 1.0f, -1, 2f },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void AKickIsAsHardAsTheBarAndGoesTheWayOfTheArrow(float chargeSeconds, float stick, float aimSeconds)
    {
        using var m = new MatchRun().Started().Calm();
        var pad = m.Run.Find<ChargeFlick>();
        var body = m.Ball.GetComponent<Rigidbody>()!;
        Vector3 fastest = default;
        float charge = 0, aim = 0;
        FlickGameManager.onFlick += Kicked;
        void Kicked() => (charge, aim) = (pad.m_charge, pad.m_aim);
        try
        {
            PadRelease(m, chargeSeconds, stick, aimSeconds);
            for (int i = 0; i < 3; i++)
            {
                m.Host.Run(1);
                if (body.Velocity.Length() > fastest.Length()) fastest = body.Velocity;
            }
        }
        finally { FlickGameManager.onFlick -= Kicked; }
        Assert.Equal(1, m.Flicks);
        Assert.Equal(Math.Min(1, chargeSeconds), charge, 1);
        Assert.Equal(Math.Clamp(stick * aimSeconds * pad.aimSpeed, -pad.maxAim, pad.maxAim), aim, 0);
        // A full bar is the hardest kick; an empty one a fifth of it.
        float kick = FlickSet.MaxPower * (pad.minCharge + (1 - pad.minCharge) * charge);
        Assert.InRange(fastest.Length(), kick * 0.95f, kick * 1.02f);
        Assert.Equal(aim, MathF.Atan2(fastest.X, fastest.Z) * Maths.Rad2Deg, 0);
    }

    [Fact]
    public void AFreeKickStartedWithAIsScoredByTheChargeAndListedOnItsStartScreen()
    {
        using var m = new MatchRun(FreeKickScenes.SceneName(GameType.PRACTICE), build: Builds.Arcade());
        m.Host.Run(30);
        Assert.Contains(m.Host.World.Overlay.Texts(), t => t.Contains("Space or pad A: hold to power up, let go to kick", StringComparison.Ordinal));
        m.Host.Input.TapPad(PadButton.South); // Start!
        m.Host.Run(2);
        Assert.True(m.Ball.m_started);
        m.Calm();
        m.Host.Run(30);
        Assert.Equal(0, m.Flicks);
        PadKickAndWait(m, 1.2f);
        Assert.Equal(1, m.Goals);
    }
}
