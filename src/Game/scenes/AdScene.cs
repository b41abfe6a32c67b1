using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// "1_AD": the promotion scene. Reads the published sheet, shows another game of the collection on a paper
/// card (the picture is the button to its store page, the amber button too) with a close button, then goes on
/// to the lobby.
/// </summary>
public static class AdScene
{
    public const string Name = "1_AD";
    public const string LobbyScene = "3_Lobby";
    public const int Heading = LanguageRows.MoreFromLudora;
    public const int CallToAction = LanguageRows.GetTheGame;

    public static readonly SceneDefinition Scene = new(Name, Build);

    static readonly Vector2 Top = new(0.5f, 0f), Middle = new(0.5f, 0.5f);

    static void Build()
    {
        AppObjects.Ensure();
        var driverObject = new SceneObject("GDriver");
        var driver = driverObject.AddComponent<GDriver>();
        driver.sheets = driverObject.AddComponent<GoSheets>();
        driver.Portrait = true;
        driver.NextScene = LobbyScene;

        var root = UiParts.Root();
        UiParts.Fill(root, "Background", UiParts.PitchDark);
        UiParts.Label(root, "Heading", "LUDORA SOCCER", Top, new Vector2(0, 70), new Vector2(660, 70), 48, UiParts.Paper);

        // Seen only while the promotion panel is hidden (no sheet, nothing to promote).
        UiParts.Text(root, "Starting", LanguageRows.GettingReady, new Placement(Middle, Vector2.Zero, new Vector2(600, 60)), 32, UiParts.Paper, depth: 0);

        var panel = UiParts.Panel(root, "AD_OB", depth: 1);
        panel.SceneObject.AddComponent<PanelFadeIn>();
        var card = UiParts.Card(panel, "Card", Middle, new Vector2(0, 50), new Vector2(620, 1060), UiParts.Paper);
        UiParts.Text(card, "Title", Heading, new Placement(Top, new Vector2(0, 28), new Vector2(420, 60)), 34, UiParts.Ink);

        // The picture frame: a quiet placeholder until the picture arrives over it.
        var frame = UiParts.Card(card, "Frame", Top, new Vector2(0, 110), new Vector2(560, 760), Color.FromBytes(0xE3, 0xE7, 0xEC), 22, 2);
        UiParts.Text(frame, "Waiting", LanguageRows.LoadingPicture, new Placement(Middle, Vector2.Zero, new Vector2(400, 60)), 28, UiParts.Muted);
        var picture = UIWidget.Create<UITexture>("Img_Texture", frame.Transform);
        picture.Stretch();
        picture.Fit = ScaleMode.ScaleAndCrop;
        picture.Depth = 4;
        var open = picture.SceneObject.AddComponent<UIButton>();
        open.Target = driverObject;
        open.FunctionName = nameof(GDriver.OpenURL_);

        var get = UiParts.Button(card, "Get", CallToAction, new Placement(Top, new Vector2(0, 910), new Vector2(460, 100)), driverObject, nameof(GDriver.OpenURL_), depth: 3);
        get.SceneObject.AddComponent<ButtonReady>().Ready = () => driver.ImageShown;
        UiParts.CloseButton(card, driverObject, nameof(GDriver.ToX));

        driver.AD_OB = panel.SceneObject;
        driver.Img_Texture = picture;
    }
}
