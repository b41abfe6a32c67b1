using System.Collections;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The ads wrapper: interstitials between screens and rewarded adverts, every request and show behind the advert
/// gate. It never waits for an advert: a show that finds none loaded loads one for the next occasion.
/// </summary>
public class FullAD_Ingame : Component
{
    public static FullAD_Ingame? instance;

    /// <summary>
    /// No interstitial (at start or later) and no banner, and a rewarded advert completes at once without an
    /// advert. Set in the scene, from the setting "ads.free_pass".
    /// </summary>
    public bool Free_Pass;

    /// <summary>Ad-unit ids (settings).</summary>
    public string InterstitalADMOB = "";
    public string InterstitalADMOB_ios = "";
    public string Reward_Admob_Android = "";
    public string Reward_Admob_ios = "";

    protected override void OnCreate()
    {
        instance = this;
        if (InterstitalADMOB.Length == 0) InterstitalADMOB = AppSettings.Get("ads.interstitial_android");
        if (InterstitalADMOB_ios.Length == 0) InterstitalADMOB_ios = AppSettings.Get("ads.interstitial_ios");
        if (Reward_Admob_Android.Length == 0) Reward_Admob_Android = AppSettings.Get("ads.rewarded_android");
        if (Reward_Admob_ios.Length == 0) Reward_Admob_ios = AppSettings.Get("ads.rewarded_ios");
        // The layer tells when a rewarded advert is closed; the wrapper then loads the next one.
        Ads.RewardedFinished += OnRewardedFinished;
    }

    protected override void OnDestroy() => Ads.RewardedFinished -= OnRewardedFinished;

    protected override void OnStart()
    {
        if (Allowed) RequsetAds();
    }

    /// <summary>Whether the adverts the app puts up by itself (the banner and the interstitials) may come: the advert gate holds and the live wrapper has no free pass.</summary>
    public static bool Placed => instance?.Allowed ?? AdvertGate.Open;

    bool Allowed => !Free_Pass && AdvertGate.Open;

    public void RequsetAds()
    {
        if (Allowed && !IsReady_Fullads_Ads()) Ads.RequestInterstitial(InterstitalADMOB);
    }

    public void ShowAds_Full()
    {
        if (!Allowed) return;
        if (IsReady_Fullads_Ads()) Ads.DisplayInterstitial();
        else RequsetAds();
    }

    public bool IsReady_Fullads_Ads() => Ads.IsInterstitialReady();

    public bool IsReady_Video_Ads() => Ads.IsRewardedReady();

    /// <summary>Loads a rewarded advert if none is ready; behind the gate like every other advert.</summary>
    public void Request_Ads_On()
    {
        if (AdvertGate.Open && !IsReady_Video_Ads()) Ads.RequestRewarded(Reward_Admob_Android);
    }

    public void Show_Video_Ads_Admob(int numb_type_, int numb_key_)
    {
        if (Free_Pass)
        {
            Video_End_Admob(numb_type_);
            return;
        }
        if (!AdvertGate.Open)
        {
            Log.Info("rewarded advert not shown: adverts are off on this device");
            return;
        }
        bool ready = IsReady_Video_Ads();
        Prefs.SetInt("ADMOB_REWARD_TYPE", numb_type_);
        Prefs.SetInt("ADMOB_REWARD_KEY", numb_key_);
        if (ready) Ads.ShowRewarded();
        else Request_Ads_On();
    }

    public void Video_End_Admob(int ad_type_numb) => StartRoutine(ReloadAfterReward());

    IEnumerator ReloadAfterReward()
    {
        yield return new WaitSeconds(0.5f);
        if (AdvertGate.Open) Request_Ads_On();
    }

    public void Video_Cancel() => Request_Ads_On();

    public void Receive_Reward_Success(int numb_) { }

    public void Receive_Reward_Fail(int numb_) { }

    public void TOPLUS_VIDEO_NUM() { }

    void OnRewardedFinished(bool earned)
    {
        if (IsDestroyed) return;
        if (earned) Video_End_Admob(Prefs.GetInt("ADMOB_REWARD_TYPE"));
        else Video_Cancel();
    }
}
