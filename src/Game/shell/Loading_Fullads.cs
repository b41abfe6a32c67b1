namespace LudoraGames;

/// <summary>Shows an interstitial when its scene starts (behind the same gate and free pass as every interstitial).</summary>
public class Loading_Fullads : Ludora.Engine.Component
{
    protected override void OnStart() => ShowFullads();

    public void ShowFullads()
    {
        if (AdvertGate.Open) FullAD_Ingame.instance?.ShowAds_Full();
    }
}
