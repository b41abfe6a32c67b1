using Ludora.Engine;

namespace LudoraGames;

/// <summary>The touch menu's quality buttons and the line that names the current quality level.</summary>
public class GraphicsMenu : Component
{
    public string graphicsPlus = "GraphicsPlus";
    public string graphicsMinus = "GraphicsMinus";
    public string graphicsPrefix = "GRAPHICS ";
    public ScreenText? guiText0;

    protected override void OnStart() => updateText();

    public void onPressCBF(string cmd)
    {
        if (cmd == graphicsPlus) Device.QualityLevel += 1;
        else if (cmd == graphicsMinus) Device.QualityLevel -= 1;
        updateText();
    }

    public void updateText()
    {
        if (guiText0 != null) guiText0.Text = graphicsPrefix + Device.QualityNames[Device.QualityLevel];
    }
}
