/*
 * Listens for the game-over event only while enabled and, win or lose, sets the pitch of the audio
 * source on the object named "Music"; without one nothing changes.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Drops the music's pitch when the game ends.</summary>
public class GameOverMusic : Component
{
    public float gameoverPitch = 0.5f;

    protected override void OnEnable() => BaseGameManager.onGameOver += onGameOver;

    protected override void OnDisable() => BaseGameManager.onGameOver -= onGameOver;

    void onGameOver(bool vic)
    {
        if (SceneObject.Find("Music")?.GetComponent<AudioSource>() is { } music) music.Pitch = gameoverPitch;
    }
}
