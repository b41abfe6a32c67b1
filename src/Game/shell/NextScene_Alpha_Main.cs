using System.Collections;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The logo scene's fade: the logo's alpha runs from 1 to 0 (or 0 to 1) over <see cref="TransTime"/> seconds,
/// then after <see cref="WaitTime"/> seconds the app goes on by the consent flag.
/// </summary>
public class NextScene_Alpha_Main : Component
{
    public enum TYPE
    {
        FadeIn = 0,
        FadeOut = 1,
        R3 = 2,
        R4 = 3,
    }

    /// <summary>The full-screen logo whose alpha is faded (set in the scene).</summary>
    public UISprite? ThisSprite;

    public float TransTime = 2.5f;
    public float WaitTime = 1.5f;
    public string NextScne = "GDPR_QUILLBERN";
    public string NextScne_Agreed = "1_AD";
    public TYPE ThisType = TYPE.FadeOut;

    /// <summary>The logo's colour taken at start; its alpha follows the fade.</summary>
    public Color ThisColor;

    public float AlphaFloat;

    /// <summary>The fade has ended and the scene change has been started.</summary>
    public bool UseIt;

    protected override void OnStart()
    {
        ThisColor = ThisSprite != null ? ThisSprite.Color : Color.White;
        UseIt = false;
        AlphaFloat = ThisType == TYPE.FadeIn ? 0f : ThisType == TYPE.FadeOut ? 1f : AlphaFloat;
    }

    protected override void OnFrame()
    {
        if (ThisType == TYPE.FadeOut) FadeOutStep();
        else if (ThisType == TYPE.FadeIn) FadeInStep();

        // Not clamped: the last step may leave the alpha a little past 0 or 1.
        if (ThisSprite != null) ThisSprite.Color = ThisColor with { A = AlphaFloat };
    }

    void FadeOutStep()
    {
        if (UseIt) return;
        AlphaFloat -= Time.DeltaTime / TransTime;
        if (AlphaFloat > 0f) return;
        Log.Info("페이드아웃 끝.");
        StartRoutine(GOnext());
        UseIt = true;
    }

    void FadeInStep()
    {
        if (UseIt) return;
        AlphaFloat += Time.DeltaTime / TransTime;
        if (AlphaFloat < 1f) return;
        Log.Info("페이드인 끝.");
        StartRoutine(GOnext());
        UseIt = true;
    }

    public IEnumerator GOnext()
    {
        ThisType = TYPE.R3;
        yield return new WaitSeconds(WaitTime);
        toscene_go();
    }

    public void toscene_go() => Scenes.Load(Prefs.GetInt("GDPR_COUNTY_AGREE") != 0 ? NextScne_Agreed : NextScne);
}
