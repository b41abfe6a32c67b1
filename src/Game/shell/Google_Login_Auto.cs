using Ludora.Engine;

namespace LudoraGames;

/// <summary>Signs in silently at launch once the player has been seen signed in before ("Auto_Login").</summary>
public class Google_Login_Auto : Component
{
    protected override void OnStart() => Login_Auto();

    public void Login_Auto()
    {
        if (Prefs.GetInt("Auto_Login") > 0) SocialManager.instance?.Login_Go();
    }
}
