using Ludora.Engine;

namespace LudoraGames;

/// <summary>Sets the scene's light for the end: brighter after a win, dimmer after a loss.</summary>
public class GameOverLight : Component
{
    public float gameoverIntensity = 0.5f;
    public float gameoverVictoryIntensity = 0.75f;

    protected override void OnEnable() => BaseGameManager.onGameOver += onGameOver;

    protected override void OnDisable() => BaseGameManager.onGameOver -= onGameOver;

    void onGameOver(bool vic)
    {
        if (FindComponent<Light>() is { } light) light.Intensity = vic ? gameoverVictoryIntensity : gameoverIntensity;
    }
}
