using Ludora.Engine;

namespace LudoraGames;

/// <summary>The play screen of the board and math games: shows the game's HUD texts when play begins.</summary>
public class BoardPlayState : BasePlayState
{
    public SceneObject[] hud = [];

    public override void onEnterState(string sid)
    {
        base.onEnterState(sid);
        if (sid != m_stateID) return;
        foreach (var h in hud)
            if (h) h.SetActive(true);
    }
}
