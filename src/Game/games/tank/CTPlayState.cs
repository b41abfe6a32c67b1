/*
 * Several taps, the pause action and the corner button all end in pause(), which stops time, frees
 * the cursor and opens the pause panel through CTGameScript.Show.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The tank level's play panel: three taps or Escape pause; a pause button in the corner.</summary>
public class CTPlayState : BaseMenuState
{
    public Transform? startTransform;
    public SceneObject? pauseState;

    protected override void OnStart()
    {
        SceneObject.AddComponent<MobileInput>();
        init();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MobileInput.onMultiTap += onMultiTap;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MobileInput.onMultiTap -= onMultiTap;
    }

    public void init() => Device.CursorLocked = true;

    public void onMultiTap(int numTaps)
    {
        // Two taps are ignored; three or more pause.
        if (numTaps > 2) pause();
    }

    protected override void OnFrame()
    {
        if (GameAction.Pause.Pressed) pause();
    }

    void pause()
    {
        // A zero scale means the game is already paused. This panel is not switched off here, so
        // without the check a repeated trigger would enter the pause state again.
        if (Time.Scale == 0) return;
        Time.Scale = 0;
        Device.CursorLocked = false;
        if (pauseState != null) CTGameScript.Show(pauseState.GetComponent<CTPauseState>(), true);
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        if (Gui.Button(new Rect(16, Device.ScreenHeight - 72, 56, 56), "II", "secondary")) pause();
    }
}
