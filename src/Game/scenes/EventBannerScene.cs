using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The event-banner scene: the current event's banner on a paper card, an amber button to the event's page and
/// a close button back to the lobby. Until the banner arrives the card says it is loading.
/// </summary>
public static class EventBannerScene
{
    public const string Name = "Event";
    public const int CallToAction = LanguageRows.JoinEvent;

    public static readonly SceneDefinition Scene = new(Name, Build);

    /// <summary>
    /// Static fields are set in the order written, so these are still zero while Scene is being
    /// made; Build reads them and must run only afterwards.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0f), Middle = new(0.5f, 0.5f);

    static void Build()
    {
        AppObjects.Ensure();
        var controllerObject = new SceneObject("opernurl");
        var controller = controllerObject.AddComponent<opernurl>();

        var root = UiParts.Root();
        UiParts.Fill(root, "Background", UiParts.PitchDark);
        // Reached from the lobby, whose banner stays on.
        UiParts.Label(root, "Heading", "LUDORA SOCCER", Top, new Vector2(0, 70), new Vector2(660, 70), 48, UiParts.Paper).SceneObject.AddComponent<BannerRoom>();

        var panel = UiParts.Panel(root, "Banner", depth: 1);
        panel.SceneObject.AddComponent<PanelFadeIn>();
        var card = UiParts.Card(panel, "Card", Middle, new Vector2(0, 20), new Vector2(640, 620), UiParts.Paper);
        UiParts.Text(card, "Title", LanguageRows.SpecialEvent, new Placement(Top, new Vector2(0, 28), new Vector2(420, 60)), 36, UiParts.Ink);
        var frame = UiParts.Card(card, "Frame", Top, new Vector2(0, 110), new Vector2(580, 242), Color.FromBytes(0xE3, 0xE7, 0xEC), 22, 2);
        UiParts.Text(frame, "Waiting", LanguageRows.LoadingEvent, new Placement(Middle, Vector2.Zero, new Vector2(420, 60)), 28, UiParts.Muted);
        var banner = UIWidget.Create<UITexture>("uitexture", frame.Transform);
        banner.Stretch();
        banner.Fit = ScaleMode.ScaleAndCrop;
        banner.Depth = 4;
        UiParts.Text(card, "Body", LanguageRows.EventBody, new Placement(Top, new Vector2(0, 370), new Vector2(580, 90)), 32, UiParts.Muted);
        var join = UiParts.Button(card, "Join", CallToAction, new Placement(Top, new Vector2(0, 480), new Vector2(460, 100)), controllerObject, nameof(opernurl.intoad), depth: 3);
        join.SceneObject.AddComponent<ButtonReady>().Ready = () => controller.BannerShown;
        UiParts.CloseButton(card, controllerObject, nameof(opernurl.exitbtn));

        controller.uitexture = banner;
    }
}
