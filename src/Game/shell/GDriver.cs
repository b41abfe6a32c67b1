using System.Collections;
using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The remote settings of the advert scene: reads the promotion slots and the event table from the published
/// sheet, shows one other app's promotion image, stores the event flags "EVENT1" to "EVENT3" and moves on to
/// <see cref="NextScene"/> after at most 5.5 + 1 seconds, sheet or no sheet. An app switched off in its own event
/// row quits.
/// </summary>
public class GDriver : Component
{
    public const int Slots = 5;
    public const int Records = 100;

    /// <summary>Choose portrait images (otherwise landscape).</summary>
    public bool Portrait;

    public string APPID = "";
    public string URL_GSHEET = "";
    public string URL_GSHEET_IOS = "";

    /// <summary>The spreadsheet service's base address.</summary>
    public string SheetBase = "";

    /// <summary>The promotion panel.</summary>
    public SceneObject? AD_OB;

    public GoSheets? sheets;

    /// <summary>Where the promotion image is shown.</summary>
    public UITexture? Img_Texture;

    public string NextScene = "";

    public string[] APP_ID = new string[Slots];
    public string[] URL_IMG_P = new string[Slots];
    public string[] URL_IMG_L = new string[Slots];
    public string[] URL_STORE = new string[Slots];

    public EventClass[] EVENT = [.. Enumerable.Range(0, Records).Select(_ => new EventClass())];

    public int randnum;
    public int MoveNumber = 20;

    bool imageShown;

    /// <summary>Whether the promotion image has arrived (its button does nothing before).</summary>
    public bool ImageShown => imageShown;

    /// <summary>The export address of the Android sheet.</summary>
    public string ExportUrl => ExportAddress(SheetBase, URL_GSHEET);

    public static string ExportAddress(string baseUrl, string sheetId) =>
        baseUrl.TrimEnd('/') + "/spreadsheets/u/0/d/" + sheetId + "/export?format=tsv&id=" + sheetId + "&gid=0";

    protected override void OnCreate()
    {
        // The addresses and ids are settings; the scene may still set its own.
        if (APPID.Length == 0) APPID = AppSettings.Get("app.id");
        if (URL_GSHEET.Length == 0) URL_GSHEET = AppSettings.Get("sheet.id_android");
        if (URL_GSHEET_IOS.Length == 0) URL_GSHEET_IOS = AppSettings.Get("sheet.id_ios");
        if (SheetBase.Length == 0) SheetBase = AppSettings.Get("sheet.base_url");
        for (var i = 0; i < Slots; i++) APP_ID[i] = URL_IMG_P[i] = URL_IMG_L[i] = URL_STORE[i] = "";
    }

    protected override void OnStart()
    {
        MoveNumber = 20;
        if (sheets != null) StartRoutine(sheets.GetSheet(ExportUrl, 2, 3, OnCheck));
        StartRoutine(NextGo(5.5f));
    }

    protected override void OnFrame()
    {
        if (sheets != null && sheets.ERROR_BOOL) AD_OB?.SetActive(false);
    }

    public void OnCheck(string url, int column, int row, string value)
    {
        if (column == 2 && row == 3)
        {
            APP_ID[0] = value;
            RequestRest(url);
        }
        else if (row is >= 3 and <= 7)
        {
            var slot = row - 3;
            switch (column)
            {
                case 2: APP_ID[slot] = value; break;
                case 3: URL_IMG_P[slot] = value; break;
                case 4: URL_IMG_L[slot] = value; break;
                case 5:
                    URL_STORE[slot] = value;
                    if (row == 7) SelectAds();
                    break;
            }
        }
        else if (row is >= 9 and < 9 + Records && column is >= 2 and <= 6)
        {
            var record = EVENT[row - 9];
            switch (column)
            {
                case 2: record.APP_ID_ = value; break;
                case 3: record.EVENT1 = value; break;
                case 4: record.EVENT2 = value; break;
                case 5: record.EVENT3 = value; break;
                case 6:
                    record.ACTIVE = value;
                    if (row == 8 + Records) CheckEvent();
                    break;
            }
        }
    }

    // Every further cell, each its own read from the cache; their answers arrive in this order.
    void RequestRest(string url)
    {
        if (sheets == null) return;
        for (var row = 4; row <= 7; row++) sheets.GetCell(url, 2, row, OnCheck);
        for (var column = 3; column <= 5; column++)
            for (var row = 3; row <= 7; row++)
                sheets.GetCell(url, column, row, OnCheck);
        for (var i = 0; i < Records; i++)
            for (var column = 2; column <= 6; column++)
                sheets.GetCell(url, column, i + 9, OnCheck);
    }

    public void SelectAds()
    {
        while (true)
        {
            randnum = Rand.Range(0, Slots);
            if (APP_ID[randnum] != APPID || MoveNumber <= 0) break;
            MoveNumber--;
        }

        if (APP_ID[randnum] == APPID)
        {
            Log.Info("ERROR NOT HAVE ADS");
            // Nothing to promote: the panel would only show this app's own slot.
            AD_OB?.SetActive(false);
            StartRoutine(NextGo(2.5f));
            return;
        }

        Log.Info("SHOW ADS");
        StartRoutine(LoadTexture(Portrait ? URL_IMG_P[randnum] : URL_IMG_L[randnum]));
    }

    public IEnumerator LoadTexture(string value)
    {
        var request = WebRequest.Get(value);
        yield return request;
        if (!request.Succeeded)
        {
            Log.Warning($"promotion image not shown: {request.Error} ({value})");
            yield break;
        }
        // Decoded off the frame thread; one that is refused or fails leaves the panel empty and its button dead.
        var decode = PictureDecode.Start("promotion", request.Bytes);
        yield return decode;
        if (decode.Picture is not { } picture)
        {
            Log.Warning($"promotion image not shown: the picture {decode.Refusal} ({request.Bytes.Length} bytes from {value})");
            yield break;
        }

        if (Img_Texture != null) Img_Texture.Texture = picture;
        imageShown = true;
        Log.Info("SHOW ADS_IMG");
    }

    public IEnumerator NextGo(float NextTime)
    {
        yield return new WaitSeconds(NextTime);
        StartRoutine(NextSceneGo());
    }

    public IEnumerator NextSceneGo()
    {
        CheckEvent();
        yield return new WaitSeconds(1f);
        Scenes.Load(NextScene);
    }

    /// <summary>The promotion's close button.</summary>
    public void ToX()
    {
        AD_OB?.SetActive(false);
        StartRoutine(NextSceneGo());
    }

    /// <summary>The promotion image's button: the chosen app's store page, once its image is shown.</summary>
    public void OpenURL_()
    {
        if (!imageShown) return;
        Device.OpenUrl(URL_STORE[randnum]);
    }

    public void CheckEvent()
    {
        EventClass? mine = null;
        foreach (var record in EVENT)
            if (record.APP_ID_ == APPID) mine = record;

        if (mine == null)
        {
            Log.Info("EVENT 1,2,3 : 0,0,0");
            StoreFlags(0, 0, 0);
            Log.Info("Internet Error");
            return;
        }

        int e1 = EventNumber(mine.EVENT1), e2 = EventNumber(mine.EVENT2), e3 = EventNumber(mine.EVENT3);
        StoreFlags(e1, e2, e3);
        Log.Info($"EVENT 1,2,3 : {e1}/{e2}/{e3}");
        if (mine.ACTIVE == "FALSE")
        {
            Log.Info("end game");
            Device.Quit();
        }
    }

    /// <summary>An event cell: one leading character, then a decimal integer. A cell that does not read so counts as 0.</summary>
    public static int EventNumber(string cell)
    {
        if (cell.Length > 1 && int.TryParse(cell.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        if (cell.Length > 0) Log.Warning($"event cell \"{cell}\" holds no number; 0 stored");
        return 0;
    }

    static void StoreFlags(int e1, int e2, int e3)
    {
        Prefs.SetInt("EVENT1", e1);
        Prefs.SetInt("EVENT2", e2);
        Prefs.SetInt("EVENT3", e3);
    }
}
