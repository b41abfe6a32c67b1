using System.Reflection;
using Ludora.Engine;
using Ludora.Game.Tests;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Reliability.Tests;

/// <summary>
/// Hosts one after another in one process (the soak's way): the product's static hubs outlive a host, so a host
/// must take its objects' handlers off them when it is disposed, or the next game's events reach objects whose
/// physics world is gone (a crash of the whole process, not an exception).
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class HostAfterHostTests
{
    static HeadlessHost Brickout() => new(new HostOptions
    {
        Build = Builds.Arcade(), StartScene = "brickout_1", Settings = new Settings(DefaultSettings.Values), ScreenWidth = 1280, ScreenHeight = 720,
    });

    [Fact]
    public void AGameOverInTheNextHostReachesOnlyItsOwnObjects()
    {
        using (var first = Brickout())
        {
            // The bot starts the round, so the paddle and ball have their bodies in the physics world.
            Autoplay.Attach(first.Input);
            first.Run(600);
            Autoplay.Detach();
        }

        using var second = Brickout();
        second.Run(30);
        // Every handler left on the hub belongs to a live object of the second host.
        var own = second.World.Objects.ToHashSet();
        var handlers = ((Delegate?)typeof(BaseGameManager).GetField(nameof(BaseGameManager.onGameOver), BindingFlags.NonPublic | BindingFlags.Static)!
            .GetValue(null))?.GetInvocationList() ?? [];
        Assert.NotEmpty(handlers);
        Assert.All(handlers, h => Assert.True(h.Target is not Component c || (!c.IsDestroyed && own.Contains(c.SceneObject)),
            $"{h.Method.DeclaringType?.Name}.{h.Method.Name} is left from a host that is gone"));

        var lines = new List<string>();
        second.World.Services.Log.Written += (level, text) => { if (level == LogLevel.Error) lines.Add(text); };
        BaseGameManager.gameover(false);
        second.Run(5);
        Assert.Empty(lines);
        // And the game over did reach the second host's game.
        Assert.True(second.World.FindComponent<BaseGameScript>()!.m_gameover);
    }
}
