using Ludora.Engine;

namespace LudoraGames;

/// <summary>The runners' play screen: shows the heads-up display (score, health and boss bars) while the run lasts.</summary>
public class RunnerPlayState : BasePlayState
{
    public SceneObject? hud;

    protected override void OnEnable()
    {
        base.OnEnable();
        BaseGameManager.onGameOver += onGameOver;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BaseGameManager.onGameOver -= onGameOver;
    }

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid == m_stateID && hud) hud!.SetActive(true);
    }

    // The result screen says the score; the bars would only clutter it.
    void onGameOver(bool vic)
    {
        if (hud) hud!.SetActive(false);
    }
}
