namespace Ludora.Engine;

/// <summary>
/// The advert layer of the running world: a banner, interstitials and rewarded adverts, filled with the
/// collection's own house adverts. Requests load on real time and may go unfilled; readiness is held here.
/// </summary>
public static class Ads
{
    static AdSystem S => World.Current.GetSystem<AdSystem>();

    public static AdSystem Layer => S;

    /// <summary>Creates the banner (it loads and shows by itself), <paramref name="width"/> x <paramref name="height"/> logical pixels at the top centre.</summary>
    public static void CreateBanner(string adUnit, int width = 320, int height = 50) => S.CreateBanner(adUnit, width, height);

    public static void RequestInterstitial(string adUnit) => S.RequestInterstitial(adUnit);

    public static bool IsInterstitialReady() => S.IsInterstitialReady();

    /// <summary>Shows the loaded interstitial over the app; the app goes on at once.</summary>
    public static void DisplayInterstitial() => S.DisplayInterstitial();

    public static void RequestRewarded(string adUnit) => S.RequestRewarded(adUnit);

    public static bool IsRewardedReady() => S.IsRewardedReady();

    public static void ShowRewarded() => S.ShowRewarded();

    /// <summary>A rewarded advert was closed: true when it was watched to its end (the reward is earned).</summary>
    public static event Action<bool>? RewardedFinished
    {
        add => S.RewardedFinished += value;
        remove => S.RewardedFinished -= value;
    }
}
