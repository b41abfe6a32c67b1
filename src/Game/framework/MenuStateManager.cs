/*
 * Callers enter a state by id, by object name or by object; the last two look up a BaseMenuState
 * and pass its id to enterState, and a failed lookup leaves the current state alone.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The static switch naming the screen to show; every menu state hears the change.</summary>
public static class MenuStateManager
{
    public static string CURRENT_STATE = "";

    public delegate void OnEnterState(string stateID);

    public static event OnEnterState? onEnterState;

    public static void enterState(string stateID)
    {
        // Stored before the event is raised, so handlers that read CURRENT_STATE already see the
        // new state.
        CURRENT_STATE = stateID;
        onEnterState?.Invoke(stateID);
    }

    public static void enterStateUsingName(string name) => enterStateUsingObject(SceneObject.Find(name));

    public static void enterStateUsingObject(SceneObject? go)
    {
        if (getState(go) is { } state) enterState(state.getStateID());
    }

    public static BaseMenuState? getState(SceneObject? go) => go ? go!.GetComponent<BaseMenuState>() : null;

    public static BaseMenuState? getState(string name) => getState(SceneObject.Find(name));
}
