using System.Collections;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The consent scene: users who need no consent pass at once; Korean-language users tick two boxes; users on a
/// network of an EU/EEA country or the United Kingdom accept the GDPR panel. Passing sets "GDPR_COUNTY_AGREE"
/// and goes on to <see cref="Next_Scene"/>. Its public operations are bound to the scene's buttons.
/// </summary>
public class Policy_Main : Component
{
    // The 31 network codes that need the GDPR panel; lower or upper case only, as the platform reports them.
    static readonly HashSet<string> EuCodes = BuildEuCodes();

    public string Next_Scene = "1_AD";

    public string URL_GDPR_ANDROID = "";
    public string URL_GDPR_IOS = "";
    public string URL_GDPR = "";
    public string URL_MOREGAMES = "";

    /// <summary>The main panel and the quit dialog.</summary>
    public SceneObject? UI_0_ALL, UI_1_EXIT;

    /// <summary>The empty view, the Korean consent view, the GDPR view.</summary>
    public SceneObject? UI_NONE, UI_CHECKIMG_KOREA, UI_CHECKING_GDPR;

    /// <summary>0 main panel, 1 quit dialog, 2 neither.</summary>
    public int State_All;

    /// <summary>0 no consent view, 1 Korean consent view, 2 GDPR view.</summary>
    public int State_Policy;

    public bool[] checked_kor = new bool[2];

    /// <summary>The tick marks of the two Korean boxes.</summary>
    public SceneObject?[] OB_CHECK_BTN_KOR = new SceneObject?[2];

    public int Agreed, Agreed_Korean;

    protected override void OnCreate()
    {
        // The addresses are settings; the scene may still set its own.
        if (URL_GDPR_ANDROID.Length == 0) URL_GDPR_ANDROID = AppSettings.Get("links.privacy_policy_android");
        if (URL_GDPR_IOS.Length == 0) URL_GDPR_IOS = AppSettings.Get("links.privacy_policy_ios");
        if (URL_MOREGAMES.Length == 0) URL_MOREGAMES = AppSettings.Get("links.more_games");

        Agreed = Prefs.GetInt("GDPR_COUNTY_AGREE");
        Agreed_Korean = Prefs.GetInt("GDPR_AGREE_KOREA");
        DataManagerRules.StoreLanguage(Device.SystemLanguage);
    }

    protected override void OnStart()
    {
        State_All = 0;
        State_Policy = 0;
        URL_GDPR = URL_GDPR_ANDROID;
        ShowPolicy();
        ShowTicks();
        if (Agreed != 0)
        {
            tonext();
            return;
        }

        switch (Get_Numb_Lanaguage())
        {
            case 0:
                tonext();
                break;
            case 1:
                if (Agreed_Korean == 0)
                {
                    State_Policy = 1;
                    ShowPolicy();
                }
                else if (!Check_Eu())
                {
                    tonext();
                }
                else
                {
                    ShowGdpr();
                }

                break;
            case 2:
                ShowGdpr();
                break;
        }
    }

    protected override void OnFrame()
    {
        ShowPanels();
        if (Input.GetKeyDown(Key.Escape) && State_All is 0 or 1) State_All = 1 - State_All;
    }

    /// <summary>1 for a Korean system language, else 2 on an EU network, else 0.</summary>
    public int Get_Numb_Lanaguage()
    {
        var type = Device.SystemLanguage == "Korean" ? 1 : Check_Eu() ? 2 : 0;
        Log.Info("Language Type : " + type);
        return type;
    }

    /// <summary>Whether the network country needs the GDPR panel (no lookup component: outside the EU).</summary>
    public bool Check_Eu() => GetCountryCode.instance != null && IsEuCode(GetCountryCode.instance.GetGDPRCoumtryCode());

    /// <summary>Exactly one of the 31 codes in lower case or in upper case; mixed case does not match.</summary>
    public static bool IsEuCode(string? code) => code != null && EuCodes.Contains(code);

    public void btn_korea_check(int numb)
    {
        if (numb < 0 || numb >= checked_kor.Length) return;
        checked_kor[numb] = !checked_kor[numb];
        ShowTicks();
        if (!checked_kor[0] || !checked_kor[1]) return;

        Prefs.SetInt("GDPR_AGREE_KOREA", 1);
        if (!Check_Eu()) tonext();
        else ShowGdpr();
    }

    public void tonext()
    {
        State_Policy = 0;
        ShowPolicy();
        Prefs.SetInt("GDPR_COUNTY_AGREE", 1);
        StartRoutine(GoNext());
    }

    public void toexit()
    {
        if (State_All == 0) State_All = 1;
    }

    public void tox()
    {
        if (State_All == 1) State_All = 0;
    }

    public void toquit() => Device.Quit();

    public void togdpr_site() => Device.OpenUrl(URL_GDPR);

    public void tomoregames() => Device.OpenUrl(URL_MOREGAMES);

    IEnumerator GoNext()
    {
        yield return new WaitSeconds(0.2f);
        Scenes.Load(Next_Scene);
    }

    void ShowGdpr()
    {
        Prefs.SetInt("GDPR_COUNTY", 1);
        State_Policy = 2;
        ShowPolicy();
    }

    void ShowPolicy()
    {
        switch (State_Policy)
        {
            case 0: Show(UI_NONE, true, UI_CHECKIMG_KOREA, false, UI_CHECKING_GDPR, false); break;
            case 1: Show(UI_NONE, false, UI_CHECKIMG_KOREA, true, UI_CHECKING_GDPR, false); break;
            case 2: Show(UI_NONE, false, UI_CHECKIMG_KOREA, false, UI_CHECKING_GDPR, true); break;
        }
    }

    void ShowTicks()
    {
        for (var i = 0; i < 2 && i < OB_CHECK_BTN_KOR.Length; i++) OB_CHECK_BTN_KOR[i]?.SetActive(checked_kor[i]);
    }

    void ShowPanels()
    {
        switch (State_All)
        {
            case 0: UI_0_ALL?.SetActive(true); UI_1_EXIT?.SetActive(false); break;
            case 1: UI_0_ALL?.SetActive(false); UI_1_EXIT?.SetActive(true); break;
            case 2: UI_0_ALL?.SetActive(false); UI_1_EXIT?.SetActive(false); break;
        }
    }

    static void Show(SceneObject? a, bool aOn, SceneObject? b, bool bOn, SceneObject? c, bool cOn)
    {
        a?.SetActive(aOn);
        b?.SetActive(bOn);
        c?.SetActive(cOn);
    }

    static HashSet<string> BuildEuCodes()
    {
        string[] codes = ["gr", "nl", "dk", "de", "lv", "ro", "lu", "lt", "mt", "be", "bg", "se", "es", "sk", "is", "no",
            "si", "ie", "gb", "at", "it", "cz", "hr", "cy", "pt", "pl", "fr", "fi", "hu", "li", "ee"];
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in codes)
        {
            set.Add(c);
            set.Add(c.ToUpperInvariant());
        }

        return set;
    }
}
