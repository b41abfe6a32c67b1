using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A flipper on a hinge spring: held up while its key (or a touch on its half of the screen) is down.
/// On the desktop a second key, the pad's buttons for it (its side of the d-pad, its shoulder button) and the
/// mouse on its half work it too, so both hands, a pad and the pointer play.
/// </summary>
public class PinballPaddle : Component
{
    public enum ScreenSide { LEFT = 0, RIGHT = 1 }

    public Key keyCode;
    public Key? altKeyCode;
    public PadButton[] padButtons = [];
    public HingeJoint? hinge;
    public float targetPosition = -50;
    public ScreenSide side;

    protected override void OnFrame()
    {
        if (Misc.isMobilePlatform())
        {
            if (Input.TouchCount == 0) return;
            var t = Input.GetTouch(0);
            if (!getMouseSide(new Vector3(t.Position, 0), side)) return;
            if (t.Phase == TouchPhase.Began) setSpringTargetPos(targetPosition);
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) setSpringTargetPos(0);
            return;
        }
        if (Input.GetKeyDown(keyCode) || altKeyCode is { } k && Input.GetKeyDown(k) || Array.Exists(padButtons, Input.GetPadButtonDown)
            || Input.GetMouseButtonDown(0) && getMouseSide(Input.MousePosition, side))
            setSpringTargetPos(targetPosition);
        else if (Input.GetKeyUp(keyCode) || altKeyCode is { } u && Input.GetKeyUp(u) || Array.Exists(padButtons, Input.GetPadButtonUp) || Input.GetMouseButtonUp(0))
            setSpringTargetPos(0);
    }

    public void setSpringTargetPos(float tp)
    {
        if (hinge == null) return;
        var s = hinge.Spring;
        hinge.Spring = s with { TargetPosition = tp };
    }

    /// <summary>Whether a screen point lies on the given half; the middle line belongs to the left.</summary>
    public bool getMouseSide(Vector3 pos, ScreenSide s)
    {
        float f = pos.X / Device.ScreenWidth;
        return s == ScreenSide.LEFT ? f <= 0.5f : f > 0.5f;
    }
}
