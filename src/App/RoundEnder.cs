using Ludora.Engine;
using LudoraGames;

namespace Ludora.App;

/// <summary>
/// Ends the first game's round as lost a number of frames after its play began (<c>--end-game-frame</c>), so a
/// screenshot run shows a result screen without playing the game out: with a picture to take, it takes it a second
/// after the round ended and ends the run. Nothing else of the game is touched.
/// </summary>
public sealed class RoundEnder : Component
{
    const int ResultFrames = 60;

    public int frames;
    public string? picture;
    // Frames from the round's end to the picture, and on to the run's end; none while the round goes on.
    int? m_left;

    static bool s_ended;

    /// <summary>From now on every scene that loads gets one, until a round has been ended.</summary>
    public static void EveryScene(int frames, string? picture) => Scenes.Loaded += (_, _) =>
    {
        if (s_ended) return;
        var ender = new SceneObject("RoundEnder").AddComponent<RoundEnder>();
        ender.frames = frames;
        ender.picture = picture;
    };

    protected override void OnFrame()
    {
        if (m_left is int left)
        {
            m_left = left - 1;
            // The picture is saved as the frame is drawn; the run ends a few frames later.
            if (left == 0 && picture != null) ScreenCapture.Capture(picture);
            if (left == -3 && picture != null) Device.Quit();
            return;
        }
        // The tank keeps its own rules; its round ends as its player's death ends it.
        var tank = FindComponent<CTGameScript>();
        if (s_ended || tank == null && FindComponent<BaseGameScript>() is not { m_started: true } || --frames > 0) return;
        s_ended = true;
        Log.Info($"round ended as lost ({Scenes.ActiveName}, --end-game-frame)");
        // The bot's hands come off, so the result screen stays for its picture.
        Autoplay.Detach();
        if (tank != null) tank.onPlayerDeath(FindComponent<TankPlayer>()!);
        else BaseGameManager.gameover(false);
        m_left = ResultFrames;
    }
}
