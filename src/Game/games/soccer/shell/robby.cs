/*
 * Runs the lobby screen from state_robby: buttons and Escape only change that number, and OnFrame
 * turns it into which of the two panels is active. The rank is requested once in OnStart and may
 * arrive later, so the score text is rebuilt every frame.
 */
#pragma warning disable CS8981 // the product names this class in lower case
using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The lobby: best score with the leaderboard rank, play, skins, leaderboard and the quit dialog on back.</summary>
public class robby : Component
{
    public UILabel? scorelabel;

    /// <summary>0 main panel, 1 quit dialog.</summary>
    public int state_robby;

    public SceneObject? UI_GAME;
    public SceneObject? UI_EXIT;

    /// <summary>
    /// Text last written to the label; null at first, so the first update always writes.
    /// </summary>
    string? m_shown;

    protected override void OnStart()
    {
        state_robby = 0;
        updateScoreLabel();
        SocialManager.instance?.Get_Score_Player_by_Server();
        FrameManager.instance?.SetFrame();
        rememberSignIn();
    }

    protected override void OnFrame()
    {
        if (state_robby == 1)
        {
            // The panels below still follow the old state this frame; the change shows on the next
            // one. The else-if keeps one press from opening and closing the dialog at once.
            if (Input.GetKeyDown(Key.Escape)) state_robby = 0;
            Show(UI_GAME, false);
            Show(UI_EXIT, true);
        }
        else if (state_robby == 0)
        {
            if (Input.GetKeyDown(Key.Escape)) state_robby = 1;
            Show(UI_GAME, true);
            Show(UI_EXIT, false);
        }
        updateScoreLabel();
    }

    static void Show(SceneObject? o, bool on)
    {
        // Calls SetActive only on a real change, as this runs every frame.
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }

    /// <summary>The best score, followed by the rank once it has arrived.</summary>
    public static string ScoreText()
    {
        var best = Singleton<DataManager>.Instance.gameData.Max_Score.ToString(CultureInfo.InvariantCulture);
        var social = SocialManager.instance;
        return social != null && social.Bool_Get_Score_Rank ? best + social.Get_String_Rank_Score() : best;
    }

    void updateScoreLabel()
    {
        if (scorelabel == null) return;
        var text = ScoreText();
        if (text == m_shown) return;
        m_shown = text;
        scorelabel.Text = text;
    }

    void rememberSignIn()
    {
        // Only moves "Auto_Login" from 0 to 1, and only once signed in; any other stored value is
        // left alone.
        if (Prefs.GetInt("Auto_Login") == 0 && SocialManager.instance?.IsLogined() == true) Prefs.SetInt("Auto_Login", 1);
    }

    public void tostart() => Scenes.Load("loading");

    public void toskin() => Scenes.Load("Skin");

    public void torank()
    {
        var social = SocialManager.instance;
        if (social == null) return;
        if (social.IsLogined()) rememberSignIn();
        // Called even when not signed in; only the remembering above depends on the login.
        social.Show_Leaderboard();
    }

    public void toquit() => state_robby = 1;

    public void toresume() => state_robby = 0;

    public void toexit() => Device.Quit();
}
