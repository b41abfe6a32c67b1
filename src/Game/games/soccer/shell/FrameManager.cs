using Ludora.Engine;

namespace LudoraGames;

/// <summary>Applies the "fps" setting (0 → 60, 1 → 30, 2 → 15, else 60), with vertical sync off and the screen kept awake.</summary>
public class FrameManager : Component
{
    public static FrameManager? instance;

    protected override void OnCreate()
    {
        instance = this;
        SetFrame();
    }

    public void SetFrame()
    {
        Time.TargetFrameRate = FrameRateOf(Prefs.GetInt("fps"));
        Time.VSyncCount = 0;
        Device.NeverSleep = true;
    }

    public static int FrameRateOf(int fps) => fps switch { 1 => 30, 2 => 15, _ => 60 };
}
