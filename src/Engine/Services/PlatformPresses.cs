using System.Numerics;

namespace Ludora.Engine;

/// <summary>What began this frame in the raw input, for the platform screens: a press of the primary pointer (window pixels, y down) and keys.</summary>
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
        Escape = Edge(input.Keys.Contains(Key.Escape), ref escapeWas);
        Enter = Edge(input.Keys.Contains(Key.Enter) || input.Keys.Contains(Key.KeypadEnter), ref enterWas);
        Backspace = Edge(input.Keys.Contains(Key.Backspace), ref backWas);
    }

    static bool Edge(bool now, ref bool was)
    {
        bool began = now && !was;
        was = now;
        return began;
    }
}
