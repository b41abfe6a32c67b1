using Ludora.Engine;

namespace LudoraGames;

/// <summary>The audio panel: one volume slider in percent, stored as "AudioVolume" (0 to 1).</summary>
public class AudioState : BaseMenuState
{
    const string VolumeKey = "AudioVolume";

    public float musicVolume = 100;

    float m_stored = float.NaN;

    protected override void OnStart() => musicVolume = Prefs.GetFloat(VolumeKey, 1) * 100;

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1 + 0.525f, y1, 0.4f, 0.45f), FrameworkTexts.Get("audio.title", "Audio Menu"));
        // Clear of the panel's title: the label stands above the slider.
        GUIHelper.sliderHelper(x1 + 0.575f, y1 + 0.2f, 0.25f, 0.1f, FrameworkTexts.Get("audio.volume", "Volume: "), ref musicVolume, 0, 100);
        // Stored when it differs from what was stored last: every store write is a transaction of its own.
        if (musicVolume != m_stored)
        {
            m_stored = musicVolume;
            Prefs.SetFloat(VolumeKey, musicVolume * 0.01f);
        }
    }
}
