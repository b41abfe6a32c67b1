using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for the front end: walks once through options, credits and the high scores (turning a page), then opens
/// the stage select, looks at its second page and starts the first game, clicking the buttons as a player would.
/// </summary>
public class MenuBot : AutoplayBot
{
    // The buttons by the texts they show in the player's language.
    public string[] walk =
    [
        T("menu.options"), T("options.audio"), T("options.graphics"), T("options.input"), T("options.language"), T("menu.main"), T("menu.credits"),
        " " + T("menu.main"), T("menu.high_scores"), ">>", T("menu.main"), T("menu.stage_select"), ">>", "<<",
        SceneData.Brickout.Entry.ShownTitle(),
    ];

    static string T(string id) => FrameworkTexts.Get(id);
    public float pause = 0.8f;

    int m_step;
    float m_wait = 1f;

    protected override void drive(ScriptedInput hands)
    {
        m_wait -= Time.UnscaledDeltaTime;
        if (m_wait > 0 || m_step >= walk.Length || sliding()) return;
        m_wait = pause;
        if (ClickText(hands, walk[m_step])) m_step++;
    }

    // A screen still sliding may show a title that reads like a button; the bot waits until all are still.
    bool sliding()
    {
        foreach (var s in FindComponents<BaseMenuState>()) if (!s.m_done) return true;
        return false;
    }
}
