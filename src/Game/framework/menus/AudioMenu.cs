using Ludora.Engine;

namespace LudoraGames;

/// <summary>Stores the audio toggle of a touch menu as a float setting, 1 on and 0 off.</summary>
public class AudioMenu : Component
{
    public string audioCommand = "audioToggle";

    public void onTogglePress(ToggleButton tb)
    {
        if (tb.command == audioCommand) Prefs.SetFloat(audioCommand, tb.getOn() ? 1 : 0);
    }
}
