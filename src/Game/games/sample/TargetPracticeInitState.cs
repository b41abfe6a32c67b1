using Ludora.Engine;

namespace LudoraGames;

/// <summary>The sample's start screen: its own layout of the base start screen's texts, with one big Start.</summary>
public class TargetPracticeInitState : BaseInitState
{
    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        var card = new SampleCard(x, y, 720, 480);
        card.Draw();
        Gui.Label(card.Row(34, 60), titleSTR, "title");
        Gui.Label(card.Row(110, 40), instructionsSTR, "body");
        var lines = Misc.isMobilePlatform() ? [.. mobile_controls, mobileExtra2] : controls;
        Gui.Label(card.Row(170, 130), string.Join("\n", lines), "small");
        if (Gui.Button(card.Centred(card.Rect.Height - 150, 300, 68), startButtonSTR)) startPlay();
        if (!Misc.isMobilePlatform()) Gui.Label(card.Row(card.Rect.Height - 66, 30), SceneData.TargetPractice.Entry.Texts.Get("or_enter"), "small");
    }
}
