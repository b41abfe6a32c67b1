/*
 * Publishes itself as the static instance on creation and resets State_Scene to Main and the three
 * ON_ flags to false, overwriting whatever they held; UI_ACTIVE, game_state and In_Battle keep
 * their values.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Which kind of scene the app is in, for components that ask.</summary>
public class State_Main : Component
{
    public enum State_GameScene { Main = 0, Lobby = 1, Battle = 2, Loading = 3 }

    public static State_Main? instance;

    public bool UI_ACTIVE = true;
    public bool ON_DataManager;
    public bool ON_DataBase;
    public bool ON_DataStreamManager;
    public int game_state;
    public bool In_Battle = true;
    public State_GameScene State_Scene = State_GameScene.Main;

    protected override void OnCreate()
    {
        instance = this;
        State_Scene = State_GameScene.Main;
        ON_DataManager = ON_DataBase = ON_DataStreamManager = false;
    }
}
