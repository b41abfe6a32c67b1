namespace Ludora.Engine;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>The clip's own mode (on a state), else <see cref="Once"/>.</summary>
    Default,
    /// <summary>Plays to the end, then stops and goes back to the first frame.</summary>
    Once,
    Loop,
    /// <summary>Forwards, then backwards, and again.</summary>
    PingPong,
    /// <summary>Plays to the end and holds the last frame, still playing.</summary>
    ClampForever,
}
