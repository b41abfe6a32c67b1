using System.Globalization;
using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// The stand-in for the phone's ad plug-in. A request loads for <see cref="LoadSeconds"/> of real time and then
/// fills (a house advert is ready) or not, by <see cref="FillRate"/>; a failed load is only logged. A displayed
/// interstitial covers the window until its close control or Escape; a rewarded advert counts down
/// <see cref="RewardSeconds"/> and may be closed early without the reward. Nothing of the game is paused.
/// Every call the game makes is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class AdSystem : IWorldSystem, IPlatformScreen
{
    const float BannerRetrySeconds = 30f;

    readonly List<PlatformCall> calls = [];
    readonly AdSlot interstitial = new("interstitial"), rewarded = new("rewarded"), banner = new("banner");
    readonly Random fill;
    PlatformPresses presses;
    Vector2 bannerSize;
    bool bannerCreated;
    int nextAdvert;
    float shownAt;
    HouseAdvert? shownAdvert;

    public AdSystem()
    {
        var services = World.Current.Services;
        LoadSeconds = ParseFloat(services.Settings.Get("ads.load_seconds"), 1.5f);
        FillRate = Math.Clamp(ParseFloat(services.Settings.Get("ads.fill_rate"), 1f), 0f, 1f);
        // Its own sequence: whether adverts fill must not shift the game's random draws.
        fill = new Random(services.Seed ^ 0x5AD5);
    }

    static float ParseFloat(string text, float fallback) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;

    /// <summary>Real seconds a request takes to load.</summary>
    public float LoadSeconds { get; set; }

    /// <summary>Share of requests that fill, 0 to 1.</summary>
    public float FillRate { get; set; }

    /// <summary>Real seconds a rewarded advert must be watched for its reward.</summary>
    public float RewardSeconds { get; set; } = 5f;

    /// <summary>The adverts requests are filled with, in turn.</summary>
    public List<HouseAdvert> Adverts { get; } =
    [
        new("Ludora Arcade", "Sixteen games in one box", Color.FromBytes(0x14, 0x4D, 0x31), Color.FromBytes(0xFF, 0xB3, 0x1A)),
    ];

    public PlatformTexts Texts { get; set; } = new();

    public IReadOnlyList<PlatformCall> Calls => calls;

    public AdShowing Showing { get; private set; }

    /// <summary>The advert on the screen (the interstitial or rewarded one), or null.</summary>
    public HouseAdvert? ShownAdvert => Showing == AdShowing.None ? null : shownAdvert;

    /// <summary>Whether the banner has loaded and is drawn.</summary>
    public bool BannerShown => banner.IsReady;

    public HouseAdvert? BannerAdvert => banner.Advert;

    /// <summary>Where the banner is drawn, in window pixels from the top left; empty while it is not.</summary>
    public Rect BannerArea => banner.IsReady && banner.Advert != null ? BannerRect(Device.ScreenWidth) : default;

    /// <summary>Whether the rewarded advert on the screen has run its whole time.</summary>
    public bool RewardEarned => Showing == AdShowing.Rewarded && SecondsLeft <= 0;

    /// <summary>Whole seconds until the shown rewarded advert's reward.</summary>
    public int SecondsLeft => Showing == AdShowing.Rewarded ? Math.Max(0, (int)MathF.Ceiling(RewardSeconds - (Time.RealTime - shownAt) - 1e-4f)) : 0;

    public event Action<bool>? RewardedFinished;

    bool IPlatformScreen.IsModal => Showing != AdShowing.None;

    void Record(string operation, string argument = "") => calls.Add(new PlatformCall(Time.FrameCount, operation, argument));

    // ---------------------------------------------------------------- plug-in operations

    public void CreateBanner(string adUnit, int width, int height)
    {
        Record("create banner", $"{adUnit}, {width}x{height}, top centre");
        if (bannerCreated) return;
        bannerCreated = true;
        bannerSize = new Vector2(width, height);
        Request(banner, adUnit);
    }

    public void RequestInterstitial(string adUnit)
    {
        Record("request interstitial", adUnit);
        Request(interstitial, adUnit);
    }

    public bool IsInterstitialReady()
    {
        Record("is interstitial ready");
        return interstitial.IsReady;
    }

    public void DisplayInterstitial()
    {
        Record("display interstitial");
        Show(interstitial, AdShowing.Interstitial);
    }

    public void RequestRewarded(string adUnit)
    {
        Record("request rewarded", adUnit);
        Request(rewarded, adUnit);
    }

    public bool IsRewardedReady()
    {
        Record("is rewarded ready");
        return rewarded.IsReady;
    }

    public void ShowRewarded()
    {
        Record("show rewarded");
        Show(rewarded, AdShowing.Rewarded);
    }

    // A request while one is loading or loaded changes nothing (the plug-in keeps one advert per format).
    void Request(AdSlot slot, string adUnit)
    {
        if (slot.Now != AdSlot.State.Empty) return;
        slot.Now = AdSlot.State.Loading;
        slot.Unit = adUnit;
        slot.Due = Time.RealTime + MathF.Max(0, LoadSeconds);
    }

    void Show(AdSlot slot, AdShowing kind)
    {
        if (!slot.IsReady)
        {
            Log.Warning($"ads: no {slot.Format} advert is loaded; nothing shown");
            return;
        }
        if (Showing != AdShowing.None)
        {
            Log.Warning($"ads: an advert is on the screen already; the {slot.Format} advert stays loaded");
            return;
        }
        Showing = kind;
        shownAdvert = slot.Advert;
        shownAt = Time.RealTime;
        slot.Clear();
        Log.Info($"ads: {slot.Format} advert shown ({shownAdvert?.Title})");
    }

    // ---------------------------------------------------------------- answers (the close control, Escape, tests)

    /// <summary>Closes the advert on the screen; a rewarded one closed before its end gives no reward.</summary>
    public void Close()
    {
        var was = Showing;
        if (was == AdShowing.None) return;
        bool earned = RewardEarned;
        Showing = AdShowing.None;
        shownAdvert = null;
        if (was == AdShowing.Rewarded)
        {
            Log.Info(earned ? "ads: rewarded advert watched to its end" : "ads: rewarded advert closed early, no reward");
            RewardedFinished?.Invoke(earned);
        }
        else Log.Info("ads: interstitial advert closed");
    }

    /// <summary>The advert's call to action: opens its page.</summary>
    public void PressAdvert()
    {
        var advert = ShownAdvert;
        if (advert != null && advert.Url.Length > 0) Device.OpenUrl(advert.Url);
    }

    // ---------------------------------------------------------------- the frame

    void IWorldSystem.EndOfFrame()
    {
        float now = Time.RealTime;
        Load(interstitial, now);
        Load(rewarded, now);
        Load(banner, now);
        // An unfilled banner asks again after a while, as banners refresh on their own.
        if (bannerCreated && banner.Now == AdSlot.State.Empty && now >= banner.Due + BannerRetrySeconds) Request(banner, banner.Unit);
    }

    void Load(AdSlot slot, float now)
    {
        if (slot.Now != AdSlot.State.Loading || now < slot.Due) return;
        bool filled = Adverts.Count > 0 && FillRate > 0 && (FillRate >= 1 || fill.NextDouble() < FillRate);
        if (!filled)
        {
            slot.Clear();
            Log.Info($"ads: {slot.Format} advert for {slot.Unit} did not load (no fill)");
            return;
        }
        slot.Advert = Adverts[nextAdvert++ % Adverts.Count];
        slot.Now = AdSlot.State.Ready;
    }

    void IWorldSystem.AfterGui()
    {
        var list = World.Current.Overlay;
        int w = Device.ScreenWidth, h = Device.ScreenHeight;
        if (banner.IsReady && banner.Advert != null) AdArt.Banner(list, BannerRect(w), banner.Advert, Texts);
        if (Showing != AdShowing.None && shownAdvert != null)
            AdArt.FullScreen(list, new AdLayout(w, h), shownAdvert, Texts, Showing == AdShowing.Rewarded, SecondsLeft);
    }

    Rect BannerRect(int screenWidth) => new((screenWidth - bannerSize.X) / 2, 0, bannerSize.X, bannerSize.Y);

    void IPlatformScreen.TakeInput(RawInput input, float screenHeight)
    {
        presses.Update(input, screenHeight);
        if (Showing == AdShowing.None) return;
        if (presses.Escape) { Close(); return; }
        if (presses.Press is not { } p) return;
        var layout = new AdLayout(input.ScreenWidth > 0 ? input.ScreenWidth : Device.ScreenWidth, screenHeight);
        if (layout.Close.Contains(p)) Close();
        else if (layout.Action.Contains(p)) PressAdvert();
    }
}
