namespace LudoraGames;

/// <summary>The tank's side panel takes the right quarter of the window; its screens centre on the rest.</summary>
public static class TankPanel
{
    /// <summary>How far left of the window's middle the play area's middle lies, as a share of the window's width.</summary>
    public const float PlayAreaShift = 0.125f;
}
