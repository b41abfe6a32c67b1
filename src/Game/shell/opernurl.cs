using System.Collections;
using System.Text.Json;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The event-banner scene's controller: reads the current event from the event list, shows its banner from the
/// file store and stores its two numbers as "event" and "event_buy". Anything that fails (either download, a
/// list that cannot be read, a banner that is no picture) stores 0 for both and leaves for the lobby at once.
/// </summary>
#pragma warning disable CS8981 // the product's own class name
public class opernurl : Component
#pragma warning restore CS8981
{
    public const string LobbyScene = "robby";

    public string server_get = "";

    /// <summary>The file store's base: the service's address with its project and application ids.</summary>
    public string file_base = "";

    public string uuid_img = "";
    public string url_game = "";
    public int event_num;
    public int evnet_buy_num;

    public UITexture? uitexture;

    bool bannerShown;

    /// <summary>Whether the banner is up (its link button does nothing before).</summary>
    public bool BannerShown => bannerShown;

    protected override void OnCreate()
    {
        if (server_get.Length == 0) server_get = AppSettings.Get("events.list_url");
        if (file_base.Length == 0) file_base = AppSettings.Get("events.file_base");
    }

    protected override void OnStart() => StartRoutine(Fetch());

    IEnumerator Fetch()
    {
        var list = WebRequest.Get(server_get);
        yield return list;
        if (!list.Succeeded)
        {
            Fail($"event list download failed: {list.Error}");
            yield break;
        }

        var entry = EventEntry.Read(list.Text);
        if (entry == null)
        {
            Fail("event list holds no readable event");
            yield break;
        }

        (uuid_img, url_game, event_num, evnet_buy_num) = (entry.Id, entry.Url, entry.Event, entry.EventBuy);
        if (!EventEntry.IsPlainId(uuid_img))
        {
            // The id becomes part of the banner's path: only a plain id may, never "../" or a query.
            Fail($"banner id \"{uuid_img}\" is not a plain id");
            yield break;
        }

        var banner = WebRequest.Get(BannerAddress(file_base, uuid_img));
        yield return banner;
        if (!banner.Succeeded)
        {
            Fail($"event banner not loaded: {banner.Error}");
            yield break;
        }
        var decode = PictureDecode.Start("event banner", banner.Bytes);
        yield return decode;
        if (decode.Picture is not { } picture)
        {
            Fail($"event banner not loaded: the picture {decode.Refusal} ({banner.Bytes.Length} bytes)");
            yield break;
        }

        Prefs.SetInt("event", event_num);
        Prefs.SetInt("event_buy", evnet_buy_num);
        if (uitexture != null) uitexture.Texture = picture;
        bannerShown = true;
    }

    public static string BannerAddress(string fileBase, string id) => fileBase.TrimEnd('/') + "/file/" + Uri.EscapeDataString(id) + "/data";

    /// <summary>The banner's button: the event's link, once the banner is shown.</summary>
    public void intoad()
    {
        if (bannerShown) Device.OpenUrl(url_game);
    }

    public void exitbtn() => Scenes.Load(LobbyScene);

    void Fail(string why)
    {
        Log.Warning(why);
        Prefs.SetInt("event_buy", 0);
        Prefs.SetInt("event", 0);
        Scenes.Load(LobbyScene);
    }

    /// <summary>The four members of the list's first entity.</summary>
    sealed record EventEntry(string Id, string Url, int Event, int EventBuy)
    {
        public static EventEntry? Read(string json)
        {
            try
            {
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.ValueKind != JsonValueKind.Object
                    || !doc.RootElement.TryGetProperty("entities", out var entities)
                    || entities.ValueKind != JsonValueKind.Array || entities.GetArrayLength() == 0) return null;
                var first = entities[0];
                if (first.ValueKind != JsonValueKind.Object) return null;
                return first.TryGetProperty("ad_uuid", out var id) && id.ValueKind == JsonValueKind.String
                    && first.TryGetProperty("url", out var url) && url.ValueKind == JsonValueKind.String
                    && first.TryGetProperty("event", out var ev) && ev.ValueKind == JsonValueKind.Number && ev.TryGetInt32(out var e)
                    && first.TryGetProperty("event_buy", out var buy) && buy.ValueKind == JsonValueKind.Number && buy.TryGetInt32(out var b)
                        ? new EventEntry(id.GetString()!, url.GetString()!, e, b)
                        : null;
            }
            catch (Exception e)
            {
                // Not only malformed JSON: a well-formed text can still hold what the reader refuses to hand out
                // (half of a UTF-16 pair as an id). Whatever it is, the event is unreadable.
                Log.Warning($"event list unreadable: {e.GetType().Name}: {e.Message}");
                return null;
            }
        }

        public static bool IsPlainId(string id) =>
            id.Length is > 0 and <= 128 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
    }
}
