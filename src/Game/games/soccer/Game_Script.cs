using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// One soccer match in "game": three balls, a point per kick taken back on a miss, defenders switched on as the
/// score grows, and the save, the posted score and the game-over panel when the third ball is lost.
/// </summary>
public class Game_Script : Component
{
    /// <summary>The running controller; published on creation, so the ball's first reset already finds it.</summary>
    public static Game_Script? instance;

    /// <summary>4 waiting to start, 0 play, 1 paused, 9 game over.</summary>
    public static int game_state;

    public static int score;

    public SceneObject? playerob;
    public Animation? playerani;
    public SceneObject? UI_GAME;
    public SceneObject? UI_PAUSE;
    public SceneObject? UI_START;
    public SceneObject? UI_OVER;
    public SceneObject?[] ball_ob = new SceneObject?[3];
    public int ballnum = 3;
    public bool gameovertrue;
    public UILabel? label_score;
    public UILabel? label_score_over;
    public SceneObject?[] enemyset = new SceneObject?[7];
    public SceneObject? UI_FLICK;

    /// <summary>Shown on the game-over panel when this match raised the best score.</summary>
    public SceneObject? UI_NEWBEST;

    static readonly int[] defenderThresholds = [5, 9, 13, 21, 31, 51];

    // Start steps run in no fixed order: the ball's start already sends "reset_playerpos", which must see this
    // match's score, not the last one's.
    protected override void OnCreate()
    {
        instance = this;
        score = 0;
        game_state = 4;
    }

    // Another scene (the arcade's free kicks) must not take a finished match for a running one.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        instance = this;
        UI_FLICK?.SetActive(false);
        UI_NEWBEST?.SetActive(false);
        Time.Scale = 1;
        game_state = 4;
        CallLater(nameof(WaitStart), 3f);
        ballnum = 3;
        gameovertrue = false;
        score = 0;
        Prefs.SetInt("bgm", 1);
        bgm.instance?.SetBgm();
        FrameManager.instance?.SetFrame();
    }

    protected override void OnFrame()
    {
        // Escape, or the pad's Start or B, pauses play and closes the pause again.
        if (Input.GetKeyDown(Key.Escape))
        {
            if (game_state == 0) topause();
            else if (game_state == 1) toresume();
        }
        switch (game_state)
        {
            case 0:
                Show(game: true);
                ShowScore(label_score);
                if (ballnum is >= 1 and <= 3)
                    for (int i = 0; i < 3; i++) ball_ob[i]?.SetActive(i < ballnum);
                break;
            case 1:
                Show(pause: true);
                break;
            case 4:
                Show(start: true);
                break;
            case 9:
                ShowScore(label_score_over);
                Show(over: true);
                break;
        }
    }

    void Show(bool game = false, bool pause = false, bool start = false, bool over = false)
    {
        SetActive(UI_GAME, game);
        SetActive(UI_PAUSE, pause);
        SetActive(UI_START, start);
        SetActive(UI_OVER, over);
    }

    static void SetActive(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }

    // The score is written into the label's own characters, so a frame of play or a goal makes no garbage.
    static void ShowScore(UILabel? label) => label?.SetText("", score);

    public void WaitStart()
    {
        game_state = 0;
        BaseGameManager.startGame();
        StartFlickUI();
    }

    public void StartFlickUI() => UI_FLICK?.SetActive(true);

    public void FlickEnd() => UI_FLICK?.SetActive(false);

    public void animation_kick()
    {
        if (game_state == 0) playerani?.Play("player_kick");
    }

    public void reset_playerpos()
    {
        var spot = SceneObject.Find("SoccerBall");
        if (playerob != null && spot != null) playerob.Transform.Position = spot.Transform.Position;
        playerani?.Play("Player");
        for (int i = 0; i < defenderThresholds.Length; i++)
        {
            if (score < defenderThresholds[i]) break;
            var group = enemyset[i + 1];
            if (group != null && !group.ActiveSelf) group.SetActive(true);
        }
    }

    public void nogoal()
    {
        ballnum -= 1;
        score -= 1;
        if (ballnum <= 0 && !gameovertrue)
        {
            game_state = 9;
            SaveData_Game();
            gameovertrue = true;
        }
    }

    public void SaveData_Game()
    {
        var data = Singleton<DataManager>.Instance;
        if (data.gameData.Max_Score < score)
        {
            data.gameData.Max_Score = score;
            UI_NEWBEST?.SetActive(true);
        }
        SocialManager.instance?.RankEnd(0, score);
        data.SaveData();
    }

    public void topause()
    {
        Time.Scale = 0;
        game_state = 1;
    }

    public void toresume()
    {
        Time.Scale = 1;
        game_state = 0;
    }

    public void torestart()
    {
        Time.Scale = 1;
        FullAD_Ingame.instance?.ShowAds_Full();
        Scenes.Load("game");
    }

    public void tomain()
    {
        Time.Scale = 1;
        Prefs.SetInt("bgm", 0);
        bgm.instance?.SetBgm();
        FullAD_Ingame.instance?.ShowAds_Full();
        Scenes.Load("3_Lobby");
    }
}
