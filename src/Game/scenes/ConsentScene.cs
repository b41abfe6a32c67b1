/*
 * Builds the consent scene's object tree in code and wires it to one Policy_Main component, which
 * receives every button press. Build creates that component first, because the helper methods need
 * its object as the target of their buttons, then the panels, and last hands the finished objects
 * to the component's fields. Each helper returns its panel, and KoreanView also passes out its two
 * tick marks. Nothing here decides which view shows: both consent views and the quit dialog start
 * inactive, and the scene only provides what the component switches.
 */
using Ludora.Engine;
using static Ludora.Engine.Anchors;
using static Ludora.Engine.Placement;

namespace LudoraGames.SceneData;

/// <summary>
/// "GDPR_QUILLBERN": the consent scene. The main panel holds the consent views (empty; the two Korean boxes with
/// their tick marks; the GDPR panel with its accept control and policy link) and the links at its foot; the quit
/// dialog replaces it on the back key. Every control sends its message to the consent component.
/// </summary>
public static class ConsentScene
{
    public const string Name = "GDPR_QUILLBERN";

    /// <summary>
    /// The Korean view's texts are literals passed to Label, while the other views pass
    /// LanguageRows numbers to Text; so these stay Korean whatever language the player has.
    /// </summary>
    public const string KoreanTitle = "이용약관 동의";
    public const string KoreanTerms = "서비스 이용약관에 동의합니다 (필수)";
    public const string KoreanPrivacy = "개인정보 수집 및 이용에 동의합니다 (필수)";

    /// <summary>
    /// Hands Build over as a delegate; AppShell lists this definition second, after the logo scene.
    /// </summary>
    public static readonly SceneDefinition Scene = new(Name, Build);

    static void Build()
    {
        // Comes first so the run-wide settings and save-data objects exist even if this scene is
        // entered without the startup scene; objects that already live are kept.
        AppObjects.Ensure();
        new SceneObject("GetCountryCode").AddComponent<GetCountryCode>();
        var policyObject = new SceneObject("Policy_Main");
        var policy = policyObject.AddComponent<Policy_Main>();

        var root = UiParts.Root();
        UiParts.Fill(root, "Background", UiParts.PitchDark);

        var main = UiParts.Panel(root, "UI_0_ALL", depth: 1);
        UiParts.Label(main, "Title", "LUDORA SOCCER", At(Top, y: 120, width: 660, height: 90), fontSize: 60, UiParts.Paper);
        UiParts.Text(main, "Subtitle", LanguageRows.Tagline, At(Top, y: 200, width: 660, height: 50), fontSize: 30, UiParts.Accent);
        // Of the three views this is the only one not created inactive, so no consent card shows
        // until one is switched on.
        var none = UiParts.Panel(main, "UI_NONE");
        var korea = KoreanView(main, policyObject, out var tick0, out var tick1);
        var gdpr = GdprView(main, policyObject);
        UiParts.Button(main, "MoreGames", LanguageRows.MoreGames, At(Bottom, x: -165, y: -70, width: 300, height: 96),
            target: policyObject, message: nameof(Policy_Main.tomoregames), fill: UiParts.Paper);
        UiParts.Button(main, "Exit", LanguageRows.Exit, At(Bottom, x: 165, y: -70, width: 300, height: 96),
            target: policyObject, message: nameof(Policy_Main.toexit), fill: UiParts.Paper);

        // A child of the root, not of the main panel, so hiding the main panel leaves the dialog
        // visible; its depth of 5 also puts it above the main panel's 1.
        var exit = QuitDialog(root, policyObject);

        policy.UI_0_ALL = main.SceneObject;
        policy.UI_1_EXIT = exit.SceneObject;
        policy.UI_NONE = none.SceneObject;
        policy.UI_CHECKIMG_KOREA = korea.SceneObject;
        policy.UI_CHECKING_GDPR = gdpr.SceneObject;
        // The order must match the index each row's button sends: element 0 is the tick of the row
        // sending 0 (terms), element 1 that of the row sending 1 (privacy).
        policy.OB_CHECK_BTN_KOR = [tick0.SceneObject, tick1.SceneObject];
    }

    /// <summary>Off until the consent component picks it for a Korean device.</summary>
    static UIPanel KoreanView(UIPanel main, SceneObject policy, out UISprite tick0, out UISprite tick1)
    {
        var view = UiParts.Panel(main, "UI_CHECKIMG_KOREA", depth: 2, active: false);
        var card = UiParts.Card(view, "Card", At(Middle, y: -20, width: 640, height: 660), UiParts.Paper);
        UiParts.Label(card, "Title", KoreanTitle, At(Top, y: 40, width: 580, height: 70), fontSize: 46, UiParts.Ink);
        UiParts.Label(card, "Intro", "게임을 시작하려면 아래 항목에 동의해 주세요.", At(Top, y: 125, width: 580, height: 90), fontSize: 28, UiParts.Muted);
        // Rows are 110 high and start 130 apart, which leaves a gap of 20: the first covers 235 to
        // 345, the second starts at 365.
        tick0 = ConsentRow(card, "Box0", KoreanTerms, y: 235, policy, index: 0);
        tick1 = ConsentRow(card, "Box1", KoreanPrivacy, y: 365, policy, index: 1);
        UiParts.Label(card, "Hint", "두 항목에 모두 동의하면 다음 화면으로 넘어갑니다.", At(Top, y: 530, width: 560, height: 80), fontSize: 24, UiParts.Muted);
        return view;
    }

    /// <summary>A whole row is the box's button: the box with its tick mark (off until ticked) and the text beside it.</summary>
    static UISprite ConsentRow(UISprite card, string name, string text, float y, SceneObject policy, int index)
    {
        var row = UiParts.Card(card, name, At(Top, y: y, width: 580, height: 110), Color.FromBytes(0xEC, 0xEF, 0xF3), radius: 18, depth: 2);
        var button = row.SceneObject.AddComponent<UIButton>();
        button.Target = policy;
        // The message is matched by name; nameof keeps the text in step when the method is
        // renamed.
        button.FunctionName = nameof(Policy_Main.btn_korea_check);
        // Both rows send the same message, so this number alone tells them apart.
        button.Argument = index;
        var box = UiParts.Card(row, "Box", At(TopLeft, x: 22, y: 27, width: 56, height: 56), Color.White, radius: 10, depth: 3);
        box.OutlineColor = UiParts.Ink;
        box.OutlineWidth = 3;
        // Pressing the row only sends the message; the tick is returned so that Build can give it
        // to the component.
        var tick = UiParts.Card(box, "Check" + index, At(Middle, width: 34, height: 34), UiParts.Pitch, radius: 6, depth: 4, active: false);
        UiParts.Label(row, "Text", text, At(TopLeft, x: 100, y: 5, width: 460, height: 100), fontSize: 28, UiParts.Ink, TextAnchor.MiddleLeft, depth: 4);
        return tick;
    }

    /// <summary>Off until the consent component picks it for a device in a consent country.</summary>
    static UIPanel GdprView(UIPanel main, SceneObject policy)
    {
        var view = UiParts.Panel(main, "UI_CHECKING_GDPR", depth: 2, active: false);
        var card = UiParts.Card(view, "Card", At(Middle, y: -20, width: 640, height: 720), UiParts.Paper);
        UiParts.Text(card, "Title", LanguageRows.YourPrivacy, At(Top, y: 40, width: 580, height: 70), fontSize: 46, UiParts.Ink);
        UiParts.Text(card, "Body", LanguageRows.PrivacyBody, At(Top, y: 130, width: 560, height: 330), fontSize: 28, UiParts.Ink, TextAnchor.UpperLeft);
        UiParts.Button(card, "PolicyLink", LanguageRows.PrivacyPolicy, At(Top, y: 480, width: 360, height: 80),
            target: policy, message: nameof(Policy_Main.togdpr_site), fill: Color.FromBytes(0xEC, 0xEF, 0xF3), text: UiParts.Pitch, depth: 3);
        UiParts.Button(card, "Accept", LanguageRows.Accept, At(Top, y: 590, width: 460, height: 100),
            target: policy, message: nameof(Policy_Main.tonext), depth: 3);
        return view;
    }

    /// <summary>Off until the back key asks to quit.</summary>
    static UIPanel QuitDialog(UIRoot root, SceneObject policy)
    {
        // The whole dialog, dimming layer included, sits under this panel, so one switch shows or
        // hides it all.
        var dialog = UiParts.Panel(root, "UI_1_EXIT", depth: 5, active: false);
        UiParts.Fill(dialog, "Dim", new Color(0, 0, 0, 0.6f));
        var card = UiParts.Card(dialog, "Card", At(Middle, width: 560, height: 360), UiParts.Paper);
        UiParts.Text(card, "Question", LanguageRows.QuitQuestion, At(Top, y: 60, width: 500, height: 80), fontSize: 44, UiParts.Ink);
        UiParts.Button(card, "Yes", LanguageRows.Yes, At(Top, x: -130, y: 220, width: 220, height: 96),
            target: policy, message: nameof(Policy_Main.toquit), fill: Color.FromBytes(0xEC, 0xEF, 0xF3), depth: 3);
        UiParts.Button(card, "No", LanguageRows.No, At(Top, x: 130, y: 220, width: 220, height: 96),
            target: policy, message: nameof(Policy_Main.tox), depth: 3);
        return dialog;
    }
}
