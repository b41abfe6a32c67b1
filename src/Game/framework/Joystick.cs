/*
 * Turns touches or keys into position, two axes from -1 to 1. OnStart measures the picture first,
 * because the limits and the centre used later come from that rectangle; each frame then goes to
 * updateSticks on phones or to readKeys elsewhere. Both paths record a press in lastFingerId,
 * which hasTap and IsFingerDown read and may clear. The static joysticks list is shared, so that a
 * stick taking a finger can make the others let go of it.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// An on-screen stick whose picture follows the finger, or a touch pad read relative to where the finger
/// went down; either gives a two-axis value from -1 to 1. On the desktop the arrow keys / WASD move it
/// and Space (or a click on its picture) counts as a tap.
/// </summary>
public class Joystick : Component
{
    /// <summary>Limits of the picture's movement.</summary>
    public struct Boundary
    {
        public Vector2 min;
        public Vector2 max;
    }

    public static Joystick[] joysticks = [];
    /// <summary>
    /// False makes the next updateSticks of whichever stick runs first rebuild the shared list.
    /// </summary>
    public static bool enumeratedJoysticks;
    public static float tapTimeDelta = 0.1f;

    public bool touchPad;
    public Rect touchZone;
    public Vector2 deadZone;
    public bool normalize;
    public Vector2 position;
    public int tapCount;
    /// <summary>
    /// The latch: -1 means no press, otherwise the id of the finger held; on the desktop a key or
    /// click stores 1.
    /// </summary>
    public int lastFingerId = -1;
    public float tapTimeWindow;
    public Vector2 fingerDownPos;
    public ScreenPicture? gui;
    public Rect defaultRect;
    public Boundary guiBoundary;
    public Vector2 guiTouchOffset;
    public Vector2 guiCenter;
    public bool m_on = true;

    protected override void OnStart()
    {
        gui = GetComponent<ScreenPicture>();
        if (gui != null)
        {
            // The picture's place moves into its inset, so moving the stick is moving the inset.
            defaultRect = gui.GetScreenRect();
            var p = Transform.Position;
            Transform.Position = new Vector3(0, 0, p.Z);
            Transform.LocalScale = Vector3.Zero;
            gui.PixelInset = defaultRect;
        }
        if (!touchPad)
        {
            guiTouchOffset = new Vector2(defaultRect.Width * 0.5f, defaultRect.Height * 0.5f);
            // With a 100×100 picture at (20, 20) the half size is (50, 50), the centre (70, 70),
            // and the corner may move between (-30, -30) and (70, 70), half a picture each way.
            guiCenter = defaultRect.Position + guiTouchOffset;
            guiBoundary.min = defaultRect.Position - guiTouchOffset;
            guiBoundary.max = defaultRect.Position + guiTouchOffset;
        }
        else if (gui?.Texture != null)
        {
            // A pad with a textured picture takes that picture's rectangle as its zone; otherwise
            // the touchZone set beforehand stays.
            touchZone = defaultRect;
        }
        updateSticks();
        setColor(0.25f);
    }

    protected override void OnFrame()
    {
        if (Misc.isMobilePlatform()) updateSticks();
        else readKeys();
    }

    void readKeys()
    {
        if (!m_on) return;
        // The axes pass through the same dead zone as touches, so both inputs give values of the
        // same shape.
        position = ApplyDeadZone(new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical")));
        if (Input.GetKeyDown(Key.Space))
        {
            lastFingerId = 1;
            tapCount = 1;
        }
    }

    public void updateSticks()
    {
        if (!enumeratedJoysticks)
        {
            joysticks = [.. FindComponents<Joystick>()];
            enumeratedJoysticks = true;
        }
        // Taps add up only while the window is open; once it has run out the count falls to 0.
        if (tapTimeWindow > 0) tapTimeWindow -= Time.DeltaTime;
        else tapCount = 0;

        if (Input.TouchCount == 0) ResetJoystick();
        else
        {
            foreach (var touch in Input.Touches)
            {
                bool onStick = touchPad ? touchZone.Contains(touch.Position) : gui != null && gui.HitTest(touch.Position);
                // True only for a finger this stick does not hold yet, so a resting finger is not
                // counted as a new tap each frame.
                if (onStick && (lastFingerId == -1 || lastFingerId != touch.FingerId))
                {
                    if (touchPad)
                    {
                        setColor(0.35f);
                        fingerDownPos = touch.Position;
                    }
                    lastFingerId = touch.FingerId;
                    if (tapTimeWindow > 0) tapCount += 1;
                    else
                    {
                        // The first tap opens a window of tapTimeDelta seconds; a new finger
                        // landing before it closes raises the count instead.
                        tapCount = 1;
                        tapTimeWindow = tapTimeDelta;
                    }
                    // One finger may drive only one stick, so any other stick holding this finger
                    // resets.
                    foreach (var j in joysticks)
                        if (j != this && j) j.LatchedFinger(touch.FingerId);
                }
                if (lastFingerId == touch.FingerId)
                {
                    // The platform's own tap count wins when it is higher.
                    if (touch.TapCount > tapCount) tapCount = touch.TapCount;
                    if (touchPad)
                    {
                        // Half the zone's size is full deflection: in a zone 200 wide, a finger 50
                        // to the right of where it went down gives 0.5.
                        var d = (touch.Position - fingerDownPos) / (touchZone.Size * 0.5f);
                        position = Vector2.Clamp(d, -Vector2.One, Vector2.One);
                    }
                    else if (gui != null)
                    {
                        // Taking off half the size centres the picture under the finger; the clamp
                        // keeps it within the boundary.
                        var corner = Vector2.Clamp(touch.Position - guiTouchOffset, guiBoundary.min, guiBoundary.max);
                        gui.PixelInset = gui.PixelInset with { X = corner.X, Y = corner.Y };
                    }
                    if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) ResetJoystick();
                }
            }
        }
        // A stick reads its value back from the picture, so clamping and resetting the inset also
        // settle position. In the example from OnStart, a corner at X 70 gives (70 + 50 - 70) / 50
        // = 1. The size test avoids a division by zero.
        if (!touchPad && gui != null && guiTouchOffset.X > 0 && guiTouchOffset.Y > 0)
            position = (gui.PixelInset.Position + guiTouchOffset - guiCenter) / guiTouchOffset;
        position = ApplyDeadZone(position);
    }

    Vector2 ApplyDeadZone(Vector2 p) => new(DeadAxis(p.X, deadZone.X), DeadAxis(p.Y, deadZone.Y));

    float DeadAxis(float v, float dead)
    {
        float a = MathF.Abs(v);
        if (a < dead) return 0;
        // Normalizing stretches what lies beyond the dead zone back to the full range, so the
        // value starts from 0 at its edge: 0.6 with a dead zone of 0.2 becomes 0.4 / 0.8 = 0.5.
        // Without it 0.6 stays 0.6.
        return normalize ? MathF.Sign(v) * (a - dead) / (1 - dead) : v;
    }

    /// <summary>
    /// Changes only the alpha and keeps the picture's tint.
    /// </summary>
    public void setColor(float r)
    {
        if (gui != null) gui.Color = gui.Color with { A = r };
    }

    public void Disable()
    {
        SceneObject.SetActive(false);
        enumeratedJoysticks = false;
    }

    /// <summary>
    /// With m_on false the keys are no longer read, both press queries answer false and the pointer
    /// stops changing the alpha.
    /// </summary>
    public void turnOff()
    {
        m_on = false;
        setColor(0.125f);
    }

    public void ResetJoystick()
    {
        if (gui != null) gui.PixelInset = defaultRect;
        lastFingerId = -1;
        position = Vector2.Zero;
        if (touchPad) setColor(0.25f);
    }

    /// <summary>
    /// On the desktop this also needs a tapCount, which Space sets, and leaves the latch in place;
    /// on phones a held finger is enough, and asking releases the latch.
    /// </summary>
    public bool hasTap()
    {
        bool held = m_on && lastFingerId != -1;
        if (!Misc.isMobilePlatform()) return held && tapCount > 0;
        if (!held) return false;
        lastFingerId = -1;
        return true;
    }

    public bool IsFingerDown()
    {
        bool held = m_on && lastFingerId != -1;
        if (held && !Misc.isMobilePlatform()) lastFingerId = -1; // the mouse counts once per press
        return held;
    }

    public void clear() => lastFingerId = -1;

    /// <summary>
    /// Called by the stick that has just taken the finger; a stick holding another finger is left
    /// alone.
    /// </summary>
    public void LatchedFinger(int fingerId)
    {
        if (lastFingerId == fingerId) ResetJoystick();
    }

    // Mouse reactions on the desktop, through the screen picture's pointer notifications.
    void OnPointerDown()
    {
        if (!Misc.isMobilePlatform()) lastFingerId = 1;
    }

    void OnPointerOver()
    {
        if (m_on) setColor(0.35f);
    }

    void OnPointerExit()
    {
        if (m_on) setColor(0.25f);
    }
}
