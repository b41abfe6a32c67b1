using Ludora.Engine;

namespace LudoraGames;

/// <summary>Space saves a screenshot of the window into the data folder, numbered per scene.</summary>
public class TakeScreenshot : Component
{
    public int screenNom;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Space)) return;
        // Into the data folder itself: the scene name is ours, so the file cannot land anywhere else.
        string path = System.IO.Path.Combine(Device.DataPath, Scenes.ActiveName + screenNom + ".png");
        Log.Info("captureScreenshot:" + path);
        ScreenCapture.Capture(path);
        screenNom += 1;
    }
}
