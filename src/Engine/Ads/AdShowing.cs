namespace Ludora.Engine;

/// <summary>What the advert layer shows over the app.</summary>
public enum AdShowing { None, Interstitial, Rewarded }
