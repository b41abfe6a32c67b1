using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The demo and soak bot's switch. The host hands the bot an input script that it polls in place of the
/// devices; bots in the scenes (<see cref="AutoplayBot"/>) press keys and move the pointer on it, so the
/// game sees them as a player and nothing calls game code behind its back.
/// </summary>
public static class Autoplay
{
    public static ScriptedInput? Hands { get; private set; }

    public static bool Enabled => Hands != null;

    public static void Attach(ScriptedInput hands) => Hands = hands;

    public static void Detach() => Hands = null;
}
