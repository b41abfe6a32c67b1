using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// "GDPR_QUILLBERN": the consent scene. The main panel holds the consent views (empty, the two Korean boxes with
/// their tick marks, the GDPR panel with its accept control and policy link); the quit dialog replaces it on
/// the back key.
/// </summary>
public static class ConsentScene
{
    public const string Name = "GDPR_QUILLBERN";

    public static readonly SceneDefinition Scene = new(Name, Build);

    static void Build()
    {
        new SceneObject("GetCountryCode").AddComponent<GetCountryCode>();

        var root = new SceneObject("UI Root");
        var main = Child(root, "UI_0_ALL");
        var exit = Child(root, "UI_1_EXIT");
        var none = Child(main, "UI_NONE");
        var korea = Child(main, "UI_CHECKIMG_KOREA");
        var box0 = Child(korea, "Box0");
        var tick0 = Child(box0, "Check0");
        var box1 = Child(korea, "Box1");
        var tick1 = Child(box1, "Check1");
        var gdpr = Child(main, "UI_CHECKING_GDPR");
        Child(gdpr, "Accept");
        Child(gdpr, "PolicyLink");

        var policy = new SceneObject("Policy_Main").AddComponent<Policy_Main>();
        policy.UI_0_ALL = main;
        policy.UI_1_EXIT = exit;
        policy.UI_NONE = none;
        policy.UI_CHECKIMG_KOREA = korea;
        policy.UI_CHECKING_GDPR = gdpr;
        policy.OB_CHECK_BTN_KOR = [tick0, tick1];

        exit.SetActive(false);
        korea.SetActive(false);
        gdpr.SetActive(false);
        tick0.SetActive(false);
        tick1.SetActive(false);
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
