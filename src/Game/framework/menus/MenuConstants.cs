namespace LudoraGames;

/// <summary>Where the menu cards sit: every screen's box is offset by these screen fractions.</summary>
public static class MenuConstants
{
    public static float OFFSET_X = 0.05f;
    public static float OFFSET_Y = 0.1f;
}
