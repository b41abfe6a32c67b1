/*
 * Turns a click or touch inside a pixel rectangle into a command, with a colour fade on either
 * side of it. start finds the picture and the rectangle, then update advances the fade and looks
 * for new presses each frame. checkPress only starts the upward fade; colorUp calls onPress once
 * that fade has run out and hands over to colorDown, which ends in the NULL state. Subclasses
 * change what a press does by overriding onPress.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// An on-screen button: a press tints it up, reports its command at the peak (by message upwards and through
/// the hub), then fades back. Fades run on real time, so buttons work while the game stands still.
/// </summary>
public class TouchButton : Component
{
    public enum ButtonState { NULL = 0, COLORUP = 1, COLORDOWN = 2 }

    public string command = "";
    public Color startColor = new(192f / 255f, 1f, 192f / 255f, 1f);
    public Color endColor = new(0.5f, 1f, 0.5f, 1f);
    public Color disabledColor = new(0.25f, 1f, 0.25f, 1f);
    public ButtonState m_state = ButtonState.NULL;
    public float m_colorTime;
    public bool m_disabled;
    public ScreenPicture? m_guiTex;
    public float m_colorChangeTime = 0.125f;
    public float m_lastTime;
    public Rect m_touchZone;

    protected override void OnStart() => start();

    /// <summary>Takes the picture and works out the pixel zone (from the top) from position and scale as view fractions.</summary>
    public virtual void start()
    {
        m_guiTex = GetComponent<ScreenPicture>() ?? GetComponentInChildren<ScreenPicture>();
        if (Camera.Main is not { } cam) return;
        var px = cam.PixelRect;
        float cw = px.Width, ch = px.Height;
        var p = Transform.Position;
        var s = Transform.LocalScale;
        // Position is the button's centre with y up, while the zone has its top left corner with y
        // down. In an 800 x 600 view, position (0.5, 0.25) and scale (0.2, 0.1) give left 400 - 80
        // = 320, top 600 - 150 - 30 = 420, size 160 x 60.
        m_touchZone = new Rect(p.X * cw - s.X * cw * 0.5f, ch - p.Y * ch - s.Y * ch * 0.5f, s.X * cw, s.Y * ch);
    }

    protected override void OnFrame() => update();

    public virtual void update()
    {
        // A disabled button neither fades nor takes presses.
        if (m_disabled) return;
        float now = Time.RealTime;
        float rdt = m_lastTime == -1 ? 0 : now - m_lastTime;
        m_lastTime = now;
        if (m_state == ButtonState.COLORDOWN) colorDown(rdt);
        else if (m_state == ButtonState.COLORUP) colorUp(rdt);
        if (Misc.isMobilePlatform()) updateIphone();
        else if (Input.GetMouseButtonDown(0))
        {
            var m = Input.MousePosition;
            checkPress(new Vector2(m.X, m.Y));
        }
    }

    public virtual void onPress()
    {
        GetComponent<AudioSource>()?.Play();
        SendMessageUpwards("onPressCBF", command, false);
        BaseGameManager.buttonPress(command);
        if (!Misc.isMobilePlatform()) Input.ResetAxes();
    }

    /// <summary>A press at a screen point (y up).</summary>
    public virtual void checkPress(Vector2 pos)
    {
        float ch = Camera.Main?.PixelRect.Height ?? Device.ScreenHeight;
        // Input has y up and the zone y down, so y is flipped here with the same camera height
        // that start used.
        if (!m_touchZone.Contains(new Vector2(pos.X, ch - pos.Y))) return;
        // Another hit before the peak restarts the fade, so both presses together report the
        // command once.
        m_state = ButtonState.COLORUP;
        m_colorTime = m_colorChangeTime;
    }

    public virtual void updateIphone()
    {
        foreach (var t in Input.Touches)
            if (t.Phase == TouchPhase.Began) checkPress(t.Position);
    }

    public void enable()
    {
        Tint(startColor);
        m_disabled = false;
    }

    /// <summary>
    /// Call it after start has found the picture, or there is nothing to tint yet.
    /// </summary>
    public void disable()
    {
        Tint(disabledColor);
        m_disabled = true;
    }

    protected override void OnEnable()
    {
        // A disabled button keeps its disabled tint when its object is switched on again.
        if (m_disabled) return;
        m_colorTime = 0;
        Tint(startColor);
    }

    public void colorDown(float rdt)
    {
        if (m_colorTime > 0)
        {
            m_colorTime -= rdt;
            Tint(Color.Lerp(endColor, startColor, 1 - Math.Max(0, m_colorTime) / m_colorChangeTime));
            return;
        }
        Tint(startColor);
        m_state = ButtonState.NULL;
    }

    public void colorUp(float rdt)
    {
        if (m_colorTime > 0)
        {
            m_colorTime -= rdt;
            // The fraction is the share of the fade already done: with 0.125 s in total and 0.0625
            // s left it is 0.5. Clamping the time at 0 makes the last step land exactly on
            // endColor.
            Tint(Color.Lerp(startColor, endColor, 1 - Math.Max(0, m_colorTime) / m_colorChangeTime));
            return;
        }
        // Reached on the frame after the time ran out, so the full tint is shown before the
        // command goes out.
        onPress();
        m_state = ButtonState.COLORDOWN;
        m_colorTime = m_colorChangeTime;
    }

    public void colorBackToGray() => onPress();

    public void onPressCBF(string buttonID) { }

    void Tint(Color c)
    {
        if (m_guiTex != null) m_guiTex.Color = c;
    }
}
