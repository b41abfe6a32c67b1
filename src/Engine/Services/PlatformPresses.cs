using System.Numerics;

namespace Ludora.Engine;

/// <summary>What began this frame in the raw input, for the platform screens: a press of the primary pointer (window pixels, y down), keys and pad buttons.</summary>
internal struct PlatformPresses
{
    const float StickAsArrow = 0.5f;

    bool wasDown, escapeWas, startWas, enterWas, backWas, tabWas, padAWas, padXWas;
    bool upWas, downWas, leftWas, rightWas;

    public Vector2? Press;
    /// <summary>Escape, or the pad's B or Start: cancel and close.</summary>
    public bool Escape;
    /// <summary>The pad's Start alone (a prompt takes it as done).</summary>
    public bool Start;
    /// <summary>Enter on the keyboard (either Enter key).</summary>
    public bool Enter;
    public bool Backspace, Tab, Backwards, PadA, PadX;
    /// <summary>A step of the focus: the arrows, the d-pad or the left stick pushed past half way.</summary>
    public Vector2 Move;
    /// <summary>A pad button or stick was used this frame.</summary>
    public bool PadUsed;

    public void Update(RawInput input, float screenHeight)
    {
        bool down = input.MouseButtons[0] || input.Fingers.Count > 0;
        var p = input.Fingers.Count > 0 ? input.Fingers[0].Position : input.Pointer;
        Press = down && !wasDown ? new Vector2(p.X, screenHeight - p.Y) : null;
        wasDown = down;
        var pad = input.PadButtons;
        var keys = input.Keys;
        bool start = Edge(pad.Contains(PadButton.Start), ref startWas);
        Start = start;
        Escape = Edge(keys.Contains(Key.Escape) || pad.Contains(PadButton.East), ref escapeWas) || start;
        Enter = Edge(keys.Contains(Key.Enter) || keys.Contains(Key.KeypadEnter), ref enterWas);
        Backspace = Edge(keys.Contains(Key.Backspace), ref backWas);
        Tab = Edge(keys.Contains(Key.Tab), ref tabWas);
        Backwards = keys.Contains(Key.LeftShift) || keys.Contains(Key.RightShift);
        PadA = Edge(pad.Contains(PadButton.South), ref padAWas);
        PadX = Edge(pad.Contains(PadButton.West), ref padXWas);
        var stick = input.GamepadLeftStick;
        bool up = Edge(keys.Contains(Key.Up) || pad.Contains(PadButton.DpadUp) || stick.Y < -StickAsArrow, ref upWas);
        bool dn = Edge(keys.Contains(Key.Down) || pad.Contains(PadButton.DpadDown) || stick.Y > StickAsArrow, ref downWas);
        bool lf = Edge(keys.Contains(Key.Left) || pad.Contains(PadButton.DpadLeft) || stick.X < -StickAsArrow, ref leftWas);
        bool rt = Edge(keys.Contains(Key.Right) || pad.Contains(PadButton.DpadRight) || stick.X > StickAsArrow, ref rightWas);
        Move = up ? new(0, -1) : dn ? new(0, 1) : lf ? new(-1, 0) : rt ? new(1, 0) : Vector2.Zero;
        PadUsed = pad.Count > 0 || stick.Length() > StickAsArrow;
    }

    static bool Edge(bool now, ref bool was)
    {
        bool began = now && !was;
        was = now;
        return began;
    }
}
