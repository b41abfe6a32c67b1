using System.Numerics;

namespace Ludora.Engine;

/// <summary>What began this frame in the raw input, for the platform screens: a press of the primary pointer (window pixels, y down), keys and pad buttons.</summary>
internal struct PlatformPresses
{
    bool wasDown, escapeWas, enterWas, backWas;

    public Vector2? Press;
    public bool Escape, Enter, Backspace;

    public void Update(RawInput input, float screenHeight)
    {
        bool down = input.MouseButtons[0] || input.Fingers.Count > 0;
        var p = input.Fingers.Count > 0 ? input.Fingers[0].Position : input.Pointer;
        Press = down && !wasDown ? new Vector2(p.X, screenHeight - p.Y) : null;
        wasDown = down;
        // The pad's B or Start cancel and close, its A confirms, as Escape and Enter.
        var pad = input.PadButtons;
        Escape = Edge(input.Keys.Contains(Key.Escape) || pad.Contains(PadButton.East) || pad.Contains(PadButton.Start), ref escapeWas);
        Enter = Edge(input.Keys.Contains(Key.Enter) || input.Keys.Contains(Key.KeypadEnter) || pad.Contains(PadButton.South), ref enterWas);
        Backspace = Edge(input.Keys.Contains(Key.Backspace), ref backWas);
    }

    static bool Edge(bool now, ref bool was)
    {
        bool began = now && !was;
        was = now;
        return began;
    }
}
