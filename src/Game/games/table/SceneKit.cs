using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;

namespace LudoraGames.SceneData;

/// <summary>Pieces the table and strategy scenes build the same way: their round screens, bursts, walls and zones.</summary>
public static class SceneKit
{
    /// <summary>The start, play, pause and result screens; the start screen shows at once.</summary>
    public static void RoundScreens(SceneObject hud, Action<BaseInitState> start, string resultTitle)
    {
        SceneParts.StartScreen(start);
        SceneParts.PauseAndResult(State<TablePlayState>("PlayState", s => s.hud = hud), resultTitle);
        hud.SetActive(false);
    }

    /// <summary>The same screens on the sample's cards: a big title to start, the card pause menu, the result with its values.</summary>
    public static void CardRoundScreens(SceneObject hud, Action<BaseInitState> start, string resultTitle)
    {
        SceneParts.StartScreen<TargetPracticeInitState>(s => start(s));
        SceneParts.CardPauseMenu(State<TablePlayState>("PlayState", s => s.hud = hud));
        State<TargetPracticeResultState>("ResultState", s => s.gameOverSTR = resultTitle);
        hud.SetActive(false);
    }

    /// <summary>A pooled burst of particles that leaves once they have died away.</summary>
    public static ObjectTemplate Burst(string name, Color color, int count = 24, float speed = 7, float life = 0.5f) => new(name, () =>
    {
        var b = new SceneObject(name);
        var p = b.AddComponent<ParticleBurst>();
        p.Count = count;
        p.Speed = speed;
        p.Lifetime = life;
        p.StartColor = color;
        p.DestroyWhenDone = true;
        return b;
    }) { Pooled = true };

    /// <summary>A static box: a wall, a rail, a floor.</summary>
    public static SceneObject Box(string name, Vector3 pos, Vector3 scale, Color color, float yaw = 0, PhysicsMaterial? material = null, int layer = 0, bool collider = true)
    {
        var b = Primitives.Create(PrimitiveType.Cube, name, color);
        b.Layer = layer;
        b.Transform.Position = pos;
        // Only yaw is taken here; a caller that needs a slope overwrites the returned box's
        // rotation, as the skee-ball ramp does.
        b.Transform.Rotation = Maths.Euler(0, yaw, 0);
        b.Transform.LocalScale = scale;
        if (collider) b.AddComponent<BoxCollider>().Material = material;
        return b;
    }

    /// <summary>
    /// The size goes on the collider and the object's scale stays untouched, whereas Box sizes
    /// through the scale.
    /// </summary>
    public static OutOfBounds Zone(string id, Vector3 pos, Vector3 size, int layer)
    {
        var z = new SceneObject("Zone " + id) { Layer = layer };
        z.Transform.Position = pos;
        var box = z.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        var o = z.AddComponent<OutOfBounds>();
        o.id = id;
        return o;
    }
}
