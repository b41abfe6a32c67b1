namespace Ludora.Engine;

/// <summary>
/// Sits between the host's input and the world: the advert and game-services screens see the raw input first,
/// and while one of them covers the app the game gets none (as a phone's ad or sign-in view takes the touches).
/// </summary>
internal sealed class ModalInput(World world) : IInputSource
{
    IInputSource? inner;
    bool draining;

    public IInputSource Wrap(IInputSource? source)
    {
        inner = source;
        return this;
    }

    public void Poll(RawInput into)
    {
        inner?.Poll(into);
        float height = into.ScreenHeight > 0 ? into.ScreenHeight : world.Services.Device.ScreenHeight;
        // Services first: its prompt can stand over an advert.
        bool modal = Take(world.FindSystem<GameServicesSystem>(), into, height);
        modal |= Take(world.FindSystem<AdSystem>(), into, height);
        // What was held when a screen closed stays with it until let go: the press that closed an advert is no tap on the game.
        if (modal) draining = true;
        else if (draining && Array.IndexOf(into.MouseButtons, true) < 0 && into.Fingers.Count == 0 && into.Keys.Count == 0 && into.PadButtons.Count == 0) draining = false;
        if (!draining) return;
        Array.Clear(into.MouseButtons);
        into.Keys.Clear();
        into.PadButtons.Clear();
        into.Fingers.Clear();
        into.Typed.Clear();
        into.ScrollDelta = 0;
        into.PointerDelta = null;
        into.GamepadLeftStick = into.GamepadRightStick = default;
    }

    static bool Take(IPlatformScreen? screen, RawInput input, float height)
    {
        if (screen == null) return false;
        screen.TakeInput(input, height);
        return screen.IsModal;
    }
}

/// <summary>A platform layer that shows screens over the app and answers the input it is given.</summary>
internal interface IPlatformScreen
{
    /// <summary>Whether a screen of this layer covers the app now (the game then gets no input).</summary>
    bool IsModal { get; }

    /// <summary>Reads the frame's raw input (pointer y up from the bottom left) before the game does.</summary>
    void TakeInput(RawInput input, float screenHeight);
}
