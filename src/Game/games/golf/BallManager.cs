namespace LudoraGames;

/// <summary>The golf ball's own hub: every mode the ball is asked to enter, by name, for the cameras that follow it.</summary>
public class BallManager : Ludora.Engine.Component
{
    public delegate void EnterState(string stateID);

    public static event EnterState? onEnterState;

    public static void enterState(string stateID) => onEnterState?.Invoke(stateID);
}
