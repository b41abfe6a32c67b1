namespace Ludora.Engine;

/// <summary>
/// A strip over the top of the screen that tells the player when the preference store has trouble with its file
/// (unreadable and moved aside, a read-only folder, a full disk), or another store of the data folder reports one.
/// It shows for a few seconds of real time after each new trouble, over everything else, and takes no input: the
/// game goes on under it.
/// </summary>
public sealed class StorageNotice : IWorldSystem
{
    public const float ShownSeconds = 8f;

    int shownCount;
    float shownSince = float.NegativeInfinity;
    string? text;
    string? reported;
    bool reportShown = true;

    /// <summary>The text on the screen now, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Trouble of another store in the data folder (the leaderboard file), shown as the preference store's is.</summary>
    public void Report(string trouble)
    {
        reported = trouble;
        reportShown = false;
    }

    void IWorldSystem.AfterGui()
    {
        var store = World.Current.Services.Prefs;
        if (store.TroubleCount != shownCount)
        {
            shownCount = store.TroubleCount;
            (text, shownSince) = (store.Trouble, Time.RealTime);
        }
        if (!reportShown)
        {
            reportShown = true;
            (text, shownSince) = (reported, Time.RealTime);
        }
        Showing = Time.RealTime - shownSince < ShownSeconds ? text : null;
        if (Showing == null) return;

        int w = Device.ScreenWidth;
        float size = Math.Clamp(w / 32f, 15f, 22f);
        float h = size * 3.2f;
        var list = World.Current.Overlay;
        list.Rect(new Rect(0, 0, w, h), new Color(0.12f, 0.08f, 0.05f, 0.92f), OverlayLayer.Gui + 500_000);
        list.Rect(new Rect(0, h - 3, w, 3), new Color(1f, 0.72f, 0.2f), OverlayLayer.Gui + 500_001);
        list.Text(new Rect(size, 0, w - 2 * size, h), Showing, new Color(1f, 0.9f, 0.7f), size, TextAnchor.MiddleCenter, null, true, OverlayLayer.Gui + 500_002);
    }
}
