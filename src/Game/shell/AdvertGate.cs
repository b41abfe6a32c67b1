namespace LudoraGames;

/// <summary>The advert gate of the settings object; closed when there is no settings object.</summary>
internal static class AdvertGate
{
    public static bool Open => Global_GameData.instance is { } g && g.Bool_Check_Lobby_Ads_Request();
}
