using System.Collections;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A consent page decided by the device language: speakers of the listed European languages accept it once
/// ("GDPR" = 1); everyone else passes straight on to <see cref="NextScene"/>.
/// </summary>
public class GDPR_Script : Component
{
    static readonly HashSet<string> ConsentLanguages = new(StringComparer.Ordinal)
    {
        "Greek", "Dutch", "Danish", "German", "Latvian", "Romanian", "Letzebuergesch", "Lithuanian", "Bulgarian",
        "Swedish", "Spanish", "Slovak", "Slovenian", "Estonian", "Italian", "Czech", "SerboCroatian", "Portuguese",
        "Polish", "French", "Finnish", "Hungarian",
    };

    /// <summary>Shows the consent page at once (set in the scene).</summary>
    public bool TestMode;

    /// <summary>The privacy-policy page; the setting "links.privacy_policy_android" when the scene leaves it empty.</summary>
    public string string_policy = "";

    public string NextScene = "";

    /// <summary>Empty view, consent frame, consent page 1, consent page 2.</summary>
    public SceneObject? UI_NONE, UI_EXIST, UI_GDPR_1, UI_GDPR_2;

    /// <summary>The consent view is shown.</summary>
    public bool this_gdpr;

    /// <summary>The system language name.</summary>
    public string get_Lan = "";

    protected override void OnCreate()
    {
        if (string_policy.Length == 0) string_policy = AppSettings.Get("links.privacy_policy_android");
    }

    protected override void OnStart()
    {
        if (TestMode)
        {
            ShowConsent();
            return;
        }

        if (Prefs.GetInt("GDPR") != 0)
        {
            this_gdpr = false;
            StartRoutine(PassThrough());
            return;
        }

        get_Lan = Device.SystemLanguage;
        if (!NeedsConsent(get_Lan))
        {
            this_gdpr = false;
            StartRoutine(PassThrough());
            return;
        }

        ShowConsent();
    }

    public static bool NeedsConsent(string? systemLanguage) => systemLanguage != null && ConsentLanguages.Contains(systemLanguage);

    public void toaccept()
    {
        UI_GDPR_1?.SetActive(false);
        UI_GDPR_2?.SetActive(true);
        Prefs.SetInt("GDPR", 1);
    }

    public void toaccept_end() => Scenes.Load(NextScene);

    public void topolicy() => Device.OpenUrl(string_policy);

    void ShowConsent()
    {
        this_gdpr = true;
        UI_NONE?.SetActive(false);
        UI_EXIST?.SetActive(true);
        UI_GDPR_1?.SetActive(true);
        UI_GDPR_2?.SetActive(false);
    }

    IEnumerator PassThrough()
    {
        UI_NONE?.SetActive(true);
        UI_EXIST?.SetActive(false);
        yield return new WaitSeconds(0.2f);
        Scenes.Load(NextScene);
    }
}
