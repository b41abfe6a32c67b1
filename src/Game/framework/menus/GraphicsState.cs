/*
 * Draws the quality panel and changes Device.QualityLevel straight from its buttons, keeping no
 * copy of the level itself.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The graphics panel: the quality level with buttons to raise and lower it.</summary>
public class GraphicsState : BaseMenuState
{
    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1 + 0.525f, y1, 0.4f, 0.45f), FrameworkTexts.Get("graphics.title", "Graphics Menu"));
        // This line is drawn before the buttons are handled, so a press shows up in its number
        // only at the next draw.
        Gui.Label(GUIHelper.screenRect(x1 + 0.57f, y1 + 0.1f, 0.4f, 0.475f), FrameworkTexts.Get("graphics.quality", "Graphics Quality: ") + PlayerLanguage.Number(Device.QualityLevel));
        if (Gui.Button(GUIHelper.screenRect(x1 + 0.6f, y1 + 0.2f, 0.1f, 0.1f), "+")) Device.QualityLevel += 1;
        if (Gui.Button(GUIHelper.screenRect(x1 + 0.75f, y1 + 0.2f, 0.1f, 0.1f), "-")) Device.QualityLevel -= 1;
        // Reads the level again after the buttons, so the description follows a press in the same
        // pass. The level must be a valid index into Device.QualityNames, because describe looks
        // the name up even when a translation exists. A particle share of 0.5 reads as 50 %.
        Gui.Label(GUIHelper.screenRect(x1 + 0.57f, y1 + 0.32f, 0.34f, 0.12f), describe(Device.QualityLevel));
    }

    // What the level changes, so a press of + or - shows its effect.
    static string describe(int level) =>
        string.Format(FrameworkTexts.Get("graphics.particles", "{0}: particles {1} %"),
            FrameworkTexts.Get("quality." + level, Device.QualityNames[level]), PlayerLanguage.Number((long)MathF.Round(QualityProfile.ParticleShare(level) * 100))) + "\n"
        + (QualityProfile.AntiAliasing(level) ? FrameworkTexts.Get("graphics.smooth", "smooth edges") : FrameworkTexts.Get("graphics.plain", "plain edges"))
        + FrameworkTexts.Get("graphics.on_restart", " (on restart)");
}
