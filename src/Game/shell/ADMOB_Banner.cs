using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Puts the phone banner (320 x 50) at the top centre when its scene starts, if the advert gate holds and the ads
/// wrapper has no free pass. It is never hidden; widgets at the top keep clear of it with <see cref="BannerRoom"/>.
/// </summary>
public class ADMOB_Banner : Component
{
    /// <summary>Banner ad-unit ids (settings).</summary>
    public string Banner_Aos = "";
    public string Banner_Ios = "";

    protected override void OnCreate()
    {
        if (Banner_Aos.Length == 0) Banner_Aos = AppSettings.Get("ads.banner_android");
        if (Banner_Ios.Length == 0) Banner_Ios = AppSettings.Get("ads.banner_ios");
    }

    protected override void OnStart()
    {
        if (FullAD_Ingame.Placed) Ads.CreateBanner(Banner_Aos, 320, 50);
    }
}
