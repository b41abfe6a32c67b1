/*
 * Polls input once a frame and turns it into static events that listeners can join without a
 * reference to this component. OnFrame picks touches on phones and keys elsewhere; both end in the
 * same static raising methods, which do nothing when nobody listens. Multi-tap and tilt come from
 * the touch path only.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Reports taps by third of the screen, fingers held together and the tilt, as static events. On the
/// desktop the keys stand in for the thirds: Left/A the left, Right/D the right, Up/W or Space the middle.
/// </summary>
public class MobileInput : Component
{
    public enum ScreenSide { LEFT = 0, RIGHT = 1, MID = 2 }

    public delegate void OnTapStart(ScreenSide screenSide);
    public delegate void OnTapEnd(ScreenSide screenSide);
    public delegate void OnTapStay(ScreenSide screenSide);
    public delegate void OnMultiTap(int tapTimes);
    public delegate void OnTilt(Vector3 acceleration);

    public static event OnTapStart? onTapStart;
    public static event OnTapEnd? onTapEnd;
    public static event OnTapStay? onTapStay;
    public static event OnMultiTap? onMultiTap;
    public static event OnTilt? onTilt;

    public static void startTap(ScreenSide side) => onTapStart?.Invoke(side);
    public static void tapEnd(ScreenSide side) => onTapEnd?.Invoke(side);
    public static void tapStay(ScreenSide side) => onTapStay?.Invoke(side);
    public static void multiTap(int tapTimes) => onMultiTap?.Invoke(tapTimes);
    public static void tilt(Vector3 acceleration) => onTilt?.Invoke(acceleration);

    static readonly (Key Key, ScreenSide Side)[] sideKeys =
    [
        (Key.Left, ScreenSide.LEFT), (Key.A, ScreenSide.LEFT),
        (Key.Right, ScreenSide.RIGHT), (Key.D, ScreenSide.RIGHT),
        (Key.Up, ScreenSide.MID), (Key.W, ScreenSide.MID), (Key.Space, ScreenSide.MID),
    ];

    protected override void OnFrame()
    {
        if (Misc.isMobilePlatform()) handleMoblieInput();
        else handleKeys();
    }

    public void handleMoblieInput()
    {
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var side = getMouseSide(t.Position);
            // A moving finger matches no case and raises nothing in that frame.
            switch (t.Phase)
            {
                case TouchPhase.Began: startTap(side); break;
                case TouchPhase.Ended or TouchPhase.Canceled: tapEnd(side); break;
                case TouchPhase.Stationary: tapStay(side); break;
            }
        }
        // Raised in every frame with two or more fingers down, after their single events, so
        // listeners get it repeatedly during a hold.
        if (touches.Count > 1) multiTap(touches.Count);
        tilt(Input.Acceleration);
    }

    void handleKeys()
    {
        foreach (var (key, side) in sideKeys)
        {
            // The else chain gives a key at most one event a frame, with the press first. Two keys
            // of the same side, such as Left and A, each raise their own.
            if (Input.GetKeyDown(key)) startTap(side);
            else if (Input.GetKeyUp(key)) tapEnd(side);
            else if (Input.GetKey(key)) tapStay(side);
        }
    }

    public ScreenSide getMouseSide(Vector2 px)
    {
        // Only the horizontal share counts: on a screen 1280 wide, 320 gives 0.25 and LEFT, 640
        // gives 0.5 and MID, 960 gives 0.75 and RIGHT.
        float f = px.X / Device.ScreenWidth;
        if (f > 0.333f && f < 0.66666f) return ScreenSide.MID;
        return f > 0.66666f ? ScreenSide.RIGHT : ScreenSide.LEFT;
    }
}
