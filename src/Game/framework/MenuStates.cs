using Ludora.Engine;

namespace LudoraGames;

/// <summary>How the games' scene builders make their menu states.</summary>
public static class MenuStates
{
    /// <summary>
    /// An object holding one menu state of type <typeparamref name="T"/>, set up by the caller and placed at the
    /// state's start position, where it waits until it slides in.
    /// </summary>
    public static SceneObject State<T>(string name, Action<T> setUp, float moveTime = 0.3f) where T : BaseMenuState, new()
    {
        var obj = new SceneObject(name);
        var s = obj.AddComponent<T>();
        s.moveTime = moveTime;
        setUp(s);
        obj.Transform.Position = s.startPos;
        return obj;
    }
}
