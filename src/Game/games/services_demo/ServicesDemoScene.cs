/*
 * Builds a one-panel scene for trying the adverts and game services by hand. Build prepares the
 * language, the shared game data and the services, then lays out a card whose buttons each name a
 * method of the ServicesDemo component. Those methods pass the request to FullAD_Ingame or
 * SocialManager and do nothing while that instance is null. DemoScoreLine watches SocialManager
 * separately and adds the rank to the bottom line when it is there.
 */
using System.Collections;
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// "services": a panel that tries the advert and game-services layers in the window: the banner at the top, an
/// interstitial, a rewarded advert, the sign-in prompt, a score posted, the leaderboard and an achievement.
/// The setting <c>demo.show</c> (interstitial, rewarded, prompt, leaderboard, achievement) opens one by itself.
/// </summary>
public static class ServicesDemoScene
{
    public const string Name = "services";

    public static readonly SceneDefinition Scene = new(Name, Build);

    static readonly Vector2 Top = new(0.5f, 0f);

    static void Build()
    {
        DataManagerRules.StoreLanguage(Device.SystemLanguage);
        // The object is kept across scenes, so coming back here normally finds it and must not add
        // a second one. The static instance alone is not enough proof: its object must also be in
        // the current world.
        if (Global_GameData.instance == null || !World.Current.Objects.Contains(Global_GameData.instance.SceneObject))
            EngineObject.KeepAcrossScenes(new SceneObject("Global_GameData").AddComponent<Global_GameData>().SceneObject);
        ShellServices.Ensure();
        new SceneObject("Banner").AddComponent<ADMOB_Banner>();
        var demoObject = new SceneObject("ServicesDemo");
        demoObject.AddComponent<ServicesDemo>();

        var root = UiParts.Root();
        UiParts.Fill(root, "Background", UiParts.PitchDark);
        var card = UiParts.Card(root, "Card", Top, new Vector2(0, 150), new Vector2(640, 1040), UiParts.Paper);
        Csv(UiParts.Label(card, "Title", "", Top, new Vector2(0, 40), new Vector2(580, 80), 52, UiParts.Ink), LanguageRows.MoreGames);
        Csv(UiParts.Label(card, "Line", "", Top, new Vector2(0, 115), new Vector2(580, 50), 28, UiParts.Muted), LanguageRows.HowToPlay);
        float y = 200;
        // The caption is for the player and the method name is the message sent on a click; nameof
        // makes a renamed method fail to compile here. Each call moves y on, so the order of these
        // calls is the order on the card.
        Button(card, demoObject, nameof(ServicesDemo.ShowInterstitial), ref y, own: ("Show an advert", "광고 보기", "広告を見る", "观看广告", "觀看廣告"));
        Button(card, demoObject, nameof(ServicesDemo.ShowRewarded), ref y, own: ("Watch for a reward", "보상 광고 보기", "報酬動画を見る", "观看奖励广告", "觀看獎勵廣告"));
        Button(card, demoObject, nameof(ServicesDemo.SignIn), ref y, row: LanguageRows.SignIn);
        Button(card, demoObject, nameof(ServicesDemo.PostScore), ref y, own: ("Post a score", "점수 올리기", "スコアを送信", "提交分数", "提交分數"));
        Button(card, demoObject, nameof(ServicesDemo.ShowLeaderboard), ref y, row: LanguageRows.Leaderboard, accent: true);
        Button(card, demoObject, nameof(ServicesDemo.UnlockAchievement), ref y, row: LanguageRows.Achievements);
        // The six buttons start at 200 and the last ends at 954, so this line at 975 clears them
        // and still fits the 1040-high card. Another button would need both numbers raised.
        Csv(UiParts.Label(card, "Score", "", Top, new Vector2(0, 975), new Vector2(580, 44), 26, UiParts.Muted), LanguageRows.Best).SceneObject
            .AddComponent<DemoScoreLine>();
    }

    /// <summary>A panel button captioned by a table row, or by its own texts (English, Korean, Japanese, Chinese) for what only the demo says.</summary>
    static void Button(UISprite card, SceneObject target, string message, ref float y, int row = 0,
        (string En, string Ko, string Ja, string Zh, string Tw)? own = null, bool accent = false)
    {
        // The message serves twice, as the button's object name and as the method to call on the
        // target.
        var button = UiParts.Button(card, message, "", Top, new Vector2(0, y), new Vector2(520, 104), target, message,
            fill: accent ? UiParts.Accent : Color.FromBytes(0xEC, 0xEF, 0xF3));
        var label = button.GetComponentInChildren<UILabel>()!;
        // Own texts win over the row, which is then ignored.
        if (own is { } t)
        {
            var set = label.SceneObject.AddComponent<Language_Set>();
            (set.ENG, set.KOR, set.JAP, set.CHA, set.CHA2) = t;
        }
        else Csv(label, row);
        // Leaves a gap of 26 below the 104-high button.
        y += 130;
    }

    /// <summary>
    /// Ties the label to a row of the language table and returns the same label, so the call can
    /// wrap its creation.
    /// </summary>
    static UILabel Csv(UILabel label, int row)
    {
        label.SceneObject.AddComponent<Language_Set_Csv>().CSVNUM = row;
        return label;
    }

    /// <summary>The panel's actions, and the screen the <c>demo.show</c> setting opens once the adverts have loaded.</summary>
    public sealed class ServicesDemo : Component
    {
        int posted;

        protected override void OnStart() => StartRoutine(Open(AppSettings.Get("demo.show")));

        IEnumerator Open(string what)
        {
            // With an empty setting nothing opens by itself and the panel waits for clicks. A word
            // the switch does not know opens nothing either, but only after the wait.
            if (what.Length == 0) yield break;
            FullAD_Ingame.instance?.Request_Ads_On();
            // The request has to come first: the wait covers the layer's load time plus a margin
            // of 0.2 seconds, so an advert is not asked for before it had time to load.
            yield return new WaitRealSeconds(Ads.Layer.LoadSeconds + 0.2f);
            switch (what)
            {
                case "interstitial": ShowInterstitial(); break;
                case "rewarded": ShowRewarded(); break;
                case "prompt": SignIn(); break;
                case "leaderboard":
                    SeedBoard();
                    yield return new WaitRealSeconds(0.1f); // the silent sign-in answers a frame later
                    ShowLeaderboard();
                    break;
                case "achievement":
                    // The achievement also needs the player and sign-in that SeedBoard sets up,
                    // not just its scores.
                    SeedBoard();
                    yield return new WaitRealSeconds(0.1f);
                    UnlockAchievement();
                    break;
            }
        }

        public void ShowInterstitial() => FullAD_Ingame.instance?.ShowAds_Full();

        public void ShowRewarded() => FullAD_Ingame.instance?.Show_Video_Ads_Admob(1, 1);

        public void SignIn() => SocialManager.instance?.Login_Go_Prompt();

        public void PostScore()
        {
            // The total grows with each press, posting 7, 14, 21 and so on, so every post beats
            // the one before. The rank is then requested, and DemoScoreLine shows it once it
            // arrives.
            posted += 7;
            SocialManager.instance?.RankEnd(0, posted);
            SocialManager.instance?.Get_Score_Player_by_Server();
        }

        public void ShowLeaderboard() => SocialManager.instance?.Show_Leaderboard();

        public void UnlockAchievement() => SocialManager.instance?.AchieveEnd(0);

        // A board with a few players, so the screen shows what it looks like when shared.
        static void SeedBoard()
        {
            var services = GameServices.Layer;
            var store = services.Store;
            // A local player is created if there is none, before the silent sign-in is asked for,
            // so that the store already holds one by then.
            var me = store.LocalPlayer() ?? store.CreateLocalPlayer("Mina");
            services.SignInSilently();
            var board = SocialManager.instance?.A_Rank.FirstOrDefault();
            // Stops when there is no board, when the board already has a score, so that the
            // samples are not added again, or when the store is not the SQLite one whose AddPlayer
            // is used below.
            if (board == null || store.Top(board, 1).Count > 0 || store is not SqliteLeaderboardStore local) return;
            var t = DateTimeOffset.UtcNow.AddDays(-3);
            foreach (var (id, name, score) in new[] { ("p1", "Haru", 64L), ("p2", "Léa", 51L), ("p3", "Diego", 47L), ("p4", "Sasha", 33L), ("p5", "Wen", 29L), ("p6", "Jonas", 18L) })
            {
                local.AddPlayer(id, name);
                // The assignment inside the call moves t on and passes the new time, so the
                // entries lie 5 hours apart, from 67 down to 42 hours ago.
                local.Submit(board, id, score, "", t = t.AddHours(5));
            }
            // A score of 42 falls between 47 and 33, which puts the local player in the middle of
            // the board rather than at an end.
            local.Submit(board, me.Id, 42, "", t.AddHours(1));
        }
    }

    /// <summary>The best-score line: "Best" and the rank once it arrived.</summary>
    public sealed class DemoScoreLine : Component
    {
        string best = "";

        /// <summary>
        /// Keeps the caption as a fixed prefix. The label is created empty, so its language
        /// component must have filled in the text before this runs.
        /// </summary>
        protected override void OnStart() => best = GetComponent<UILabel>()!.Text;

        protected override void OnFrame()
        {
            var social = SocialManager.instance;
            // The text is rebuilt from the prefix on each frame, so the rank replaces the previous
            // one instead of piling up behind it.
            GetComponent<UILabel>()!.Text = social != null && social.Bool_Get_Score_Rank ? best + social.Get_String_Rank_Score() : best;
        }
    }
}
