using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// "GDPR_QUILLBERN": the consent scene. The main panel holds the consent views (empty; the two Korean boxes with
/// their tick marks; the GDPR panel with its accept control and policy link) and the links at its foot; the quit
/// dialog replaces it on the back key. Every control sends its message to the consent component.
/// </summary>
public static class ConsentScene
{
    public const string Name = "GDPR_QUILLBERN";

    public const string KoreanTitle = "이용약관 동의";
    public const string KoreanTerms = "서비스 이용약관에 동의합니다 (필수)";
    public const string KoreanPrivacy = "개인정보 수집 및 이용에 동의합니다 (필수)";

    public static readonly SceneDefinition Scene = new(Name, Build);

    static readonly Vector2 Top = new(0.5f, 0f), Middle = new(0.5f, 0.5f), Bottom = new(0.5f, 1f), TopLeft = Vector2.Zero;

    static void Build()
    {
        new SceneObject("GetCountryCode").AddComponent<GetCountryCode>();
        var policyObject = new SceneObject("Policy_Main");
        var policy = policyObject.AddComponent<Policy_Main>();

        var root = UiParts.Root();
        UiParts.Fill(root, "Background", UiParts.PitchDark);

        var main = UiParts.Panel(root, "UI_0_ALL", depth: 1);
        UiParts.Label(main, "Title", "LUDORA SOCCER", Top, new Vector2(0, 120), new Vector2(660, 90), 60, UiParts.Paper);
        UiParts.Label(main, "Subtitle", "Flick. Score. Beat your best.", Top, new Vector2(0, 200), new Vector2(660, 50), 30, UiParts.Accent);
        var none = UiParts.Panel(main, "UI_NONE");
        var korea = KoreanView(main, policyObject, out var tick0, out var tick1);
        var gdpr = GdprView(main, policyObject);
        UiParts.Button(main, "MoreGames", "More Games", Bottom, new Vector2(-165, -70), new Vector2(300, 96), policyObject, nameof(Policy_Main.tomoregames),
            fill: UiParts.Paper);
        UiParts.Button(main, "Exit", "Exit", Bottom, new Vector2(165, -70), new Vector2(300, 96), policyObject, nameof(Policy_Main.toexit), fill: UiParts.Paper);

        var exit = QuitDialog(root, policyObject);

        policy.UI_0_ALL = main.SceneObject;
        policy.UI_1_EXIT = exit.SceneObject;
        policy.UI_NONE = none.SceneObject;
        policy.UI_CHECKIMG_KOREA = korea.SceneObject;
        policy.UI_CHECKING_GDPR = gdpr.SceneObject;
        policy.OB_CHECK_BTN_KOR = [tick0.SceneObject, tick1.SceneObject];

        exit.SceneObject.SetActive(false);
        korea.SceneObject.SetActive(false);
        gdpr.SceneObject.SetActive(false);
        tick0.SceneObject.SetActive(false);
        tick1.SceneObject.SetActive(false);
    }

    static UIPanel KoreanView(UIPanel main, SceneObject policy, out UISprite tick0, out UISprite tick1)
    {
        var view = UiParts.Panel(main, "UI_CHECKIMG_KOREA", depth: 2);
        var card = UiParts.Card(view, "Card", Middle, new Vector2(0, -20), new Vector2(640, 660), UiParts.Paper);
        UiParts.Label(card, "Title", KoreanTitle, Top, new Vector2(0, 40), new Vector2(580, 70), 46, UiParts.Ink);
        UiParts.Label(card, "Intro", "게임을 시작하려면 아래 항목에 동의해 주세요.", Top, new Vector2(0, 125), new Vector2(580, 90), 28, UiParts.Muted);
        tick0 = ConsentRow(card, "Box0", KoreanTerms, 235, policy, 0);
        tick1 = ConsentRow(card, "Box1", KoreanPrivacy, 365, policy, 1);
        UiParts.Label(card, "Hint", "두 항목에 모두 동의하면 다음 화면으로 넘어갑니다.", Top, new Vector2(0, 530), new Vector2(560, 80), 24, UiParts.Muted);
        return view;
    }

    /// <summary>A whole row is the box's button: the box with its tick mark and the text beside it.</summary>
    static UISprite ConsentRow(UISprite card, string name, string text, float y, SceneObject policy, int index)
    {
        var row = UiParts.Card(card, name, Top, new Vector2(0, y), new Vector2(580, 110), Color.FromBytes(0xEC, 0xEF, 0xF3), 18, 2);
        var button = row.SceneObject.AddComponent<UIButton>();
        button.Target = policy;
        button.FunctionName = nameof(Policy_Main.btn_korea_check);
        button.Argument = index;
        var box = UiParts.Card(row, "Box", TopLeft, new Vector2(22, 27), new Vector2(56, 56), Color.White, 10, 3);
        box.OutlineColor = UiParts.Ink;
        box.OutlineWidth = 3;
        var tick = UiParts.Card(box, "Check" + index, Middle, Vector2.Zero, new Vector2(34, 34), UiParts.Pitch, 6, 4);
        UiParts.Label(row, "Text", text, TopLeft, new Vector2(100, 5), new Vector2(460, 100), 28, UiParts.Ink, TextAnchor.MiddleLeft, 4);
        return tick;
    }

    static UIPanel GdprView(UIPanel main, SceneObject policy)
    {
        var view = UiParts.Panel(main, "UI_CHECKING_GDPR", depth: 2);
        var card = UiParts.Card(view, "Card", Middle, new Vector2(0, -20), new Vector2(640, 720), UiParts.Paper);
        UiParts.Label(card, "Title", "Your privacy", Top, new Vector2(0, 40), new Vector2(580, 70), 46, UiParts.Ink);
        UiParts.Label(card, "Body",
            "We and our advertising partners use your device's advertising identifier to show adverts and to measure how the game is used. "
            + "Your best score is kept on this device. Read how your data is handled in our privacy policy; tap Accept to agree and play.",
            Top, new Vector2(0, 130), new Vector2(560, 330), 28, UiParts.Ink, TextAnchor.UpperLeft);
        UiParts.Button(card, "PolicyLink", "Privacy Policy", Top, new Vector2(0, 480), new Vector2(360, 80), policy, nameof(Policy_Main.togdpr_site),
            fill: Color.FromBytes(0xEC, 0xEF, 0xF3), text: UiParts.Pitch, depth: 3);
        UiParts.Button(card, "Accept", "Accept", Top, new Vector2(0, 590), new Vector2(460, 100), policy, nameof(Policy_Main.tonext), depth: 3);
        return view;
    }

    static UIPanel QuitDialog(UIRoot root, SceneObject policy)
    {
        var dialog = UiParts.Panel(root, "UI_1_EXIT", depth: 5);
        UiParts.Fill(dialog, "Dim", new Color(0, 0, 0, 0.6f));
        var card = UiParts.Card(dialog, "Card", Middle, Vector2.Zero, new Vector2(560, 360), UiParts.Paper);
        UiParts.Label(card, "Question", "Quit the game?", Top, new Vector2(0, 60), new Vector2(500, 80), 44, UiParts.Ink);
        UiParts.Button(card, "Yes", "Yes", Top, new Vector2(-130, 220), new Vector2(220, 96), policy, nameof(Policy_Main.toquit), fill: Color.FromBytes(0xEC, 0xEF, 0xF3), depth: 3);
        UiParts.Button(card, "No", "No", Top, new Vector2(130, 220), new Vector2(220, 96), policy, nameof(Policy_Main.tox), depth: 3);
        return dialog;
    }
}
