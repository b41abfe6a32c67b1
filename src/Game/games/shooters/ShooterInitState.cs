using Ludora.Engine;

namespace LudoraGames;

/// <summary>The shooters' start screen: a card with a big title, the goal, this platform's controls and one big Start.</summary>
public class ShooterInitState : BaseInitState
{
    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        var card = new SampleCard(x, y, 760, 500);
        card.Draw();
        Gui.Label(card.Row(30, 60), titleSTR, "title");
        // Room for two lines of instructions, as longer languages need, before they would shrink.
        Gui.Label(card.Row(98, 60), instructionsSTR, "body");
        var lines = Misc.isMobilePlatform() ? [.. mobile_controls, mobileExtra2] : controls;
        Gui.Label(card.Row(160, 170), string.Join("\n", lines), "small");
        if (Gui.Button(card.Centred(card.Rect.Height - 140, 300, 68), startButtonSTR)) startPlay();
        if (!m_started && Gui.Button(card.Centred(card.Rect.Height - 68, 220, 48), backButtonSTR, "secondary")) backToMenu();
    }
}
