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
        // Room for two lines of instructions, as longer languages need, before they would shrink.
        Gui.Label(card.Row(104, 66), instructionsSTR, "body");
        var lines = Misc.isMobilePlatform() ? [.. mobile_controls, mobileExtra2] : controls;
        Gui.Label(card.Row(176, 130), string.Join("\n", lines), "small");
        if (Gui.Button(card.Centred(card.Rect.Height - 150, 300, 68), startButtonSTR)) startPlay();
        if (!m_started && Gui.Button(card.Centred(card.Rect.Height - 74, 220, 48), backButtonSTR, "secondary")) backToMenu();
    }
}
