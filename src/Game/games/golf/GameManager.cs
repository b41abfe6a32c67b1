namespace LudoraGames;

/// <summary>The golf game's hub: the hole's state by name ("INIT", "PLAY", "ROLL" …) and the notice before the next hole loads.</summary>
public static class GameManager
{
    public delegate void EnterState(string stateID);

    public delegate void OnNextScene();

    public static event EnterState? onEnterState;

    public static event OnNextScene? onNextScene;

    public static void enterState(string stateID) => onEnterState?.Invoke(stateID);

    public static void nextScene() => onNextScene?.Invoke();
}
