using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The label fonts: a Latin and Cyrillic face, and a CJK face for Korean, Japanese and Chinese (so the Latin
/// letters of those languages match their script). Characters a face lacks come from the merged system font.
/// </summary>
public static class UiFonts
{
    public static readonly FontAsset Sans = new("Ludora Sans", ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"]);

    public static readonly FontAsset Cjk = new("Ludora CJK",
    [
        "/usr/share/fonts-droid-fallback/truetype/DroidSansFallback.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    ]);

    /// <summary>Font per language number: 0 English, 1 Korean, 2 Japanese, 3 and 4 Chinese, 5 to 9 French to Russian.</summary>
    public static FontAsset[] PerLanguage() => [Sans, Cjk, Cjk, Cjk, Cjk, Sans, Sans, Sans, Sans, Sans];

    public static void Register()
    {
        Resources.Register(Sans.Name, Sans);
        Resources.Register(Cjk.Name, Cjk);
    }
}
