using Ludora.Engine;

namespace LudoraGames;

/// <summary>The graphics panel: the quality level with buttons to raise and lower it.</summary>
public class GraphicsState : BaseMenuState
{
    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1 + 0.525f, y1, 0.4f, 0.45f), "Graphics Menu");
        Gui.Label(GUIHelper.screenRect(x1 + 0.57f, y1 + 0.1f, 0.4f, 0.475f), "Graphics Quality: " + Device.QualityLevel);
        if (Gui.Button(GUIHelper.screenRect(x1 + 0.6f, y1 + 0.2f, 0.1f, 0.1f), "+")) Device.QualityLevel += 1;
        if (Gui.Button(GUIHelper.screenRect(x1 + 0.75f, y1 + 0.2f, 0.1f, 0.1f), "-")) Device.QualityLevel -= 1;
        Gui.Label(GUIHelper.screenRect(x1 + 0.57f, y1 + 0.32f, 0.34f, 0.12f), describe(Device.QualityLevel));
    }

    // What the level changes, so a press of + or - shows its effect.
    static string describe(int level) =>
        Device.QualityNames[level] + ": particles " + MathF.Round(QualityProfile.ParticleShare(level) * 100) + " %\n"
        + (QualityProfile.AntiAliasing(level) ? "smooth edges" : "plain edges") + " (on restart)";
}
