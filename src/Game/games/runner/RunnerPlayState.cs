using Ludora.Engine;

namespace LudoraGames;

/// <summary>The runners' play screen: shows the heads-up display (score, health and boss bars) once play begins.</summary>
public class RunnerPlayState : BasePlayState
{
    public SceneObject? hud;

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid == m_stateID && hud) hud!.SetActive(true);
    }
}
