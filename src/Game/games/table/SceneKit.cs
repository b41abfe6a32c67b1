using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;

namespace LudoraGames.SceneData;

/// <summary>Pieces every table and strategy scene builds the same way: skin, camera, sun, round screens, bursts.</summary>
public static class SceneKit
{
    /// <summary>The skin and the base rules script's pick-up sounds.</summary>
    public static void RegisterCommon()
    {
        Resources.Register("RedGUI", RedGuiSkin.Create());
        Resources.Register("nanoRepair", SoundKit.PickUp);
        Resources.Register("Mana", SoundKit.PickUp);
        Resources.Register("Gem", SoundKit.PickUp);
    }

    public static Camera Camera(Vector3 position, Vector3 lookAt, Vector3 up, Color background, float orthoSize = 0)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = o.AddComponent<Camera>();
        cam.BackgroundColor = background;
        if (orthoSize > 0)
        {
            cam.Orthographic = true;
            cam.OrthographicSize = orthoSize;
        }
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt, up);
        o.AddComponent<AudioListener>();
        return cam;
    }

    public static void Sun(float pitch, float yaw, float intensity = 0.9f)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(pitch, yaw, 0f);
        sun.AddComponent<Light>().Intensity = intensity;
    }

    /// <summary>The start, play, pause and result screens; the start screen shows at once.</summary>
    public static void RoundScreens(SceneObject hud, Action<BaseInitState> start, string resultTitle) =>
        RoundScreens<BaseInitState, BasePauseState, BaseResultState>(hud, start, resultTitle);

    /// <summary>The same with start, pause and result screens of the game's choosing (the base pause menu slides in from the side).</summary>
    public static void RoundScreens<TInit, TPause, TResult>(SceneObject hud, Action<BaseInitState> start, string resultTitle)
        where TInit : BaseInitState, new() where TPause : BasePauseState, new() where TResult : BaseResultState, new()
    {
        var init = State<TInit>("InitState", s => start(s));
        init.Transform.Position = Vector3.Zero;
        var play = State<TablePlayState>("PlayState", s => s.hud = hud);
        State<TPause>("PauseState", s =>
        {
            if (typeof(TPause) == typeof(BasePauseState)) (s.startPos, s.endPos) = (new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0));
            s.playState = play;
            s.levelSceneIndex = 0;
        });
        State<TResult>("ResultState", s => s.gameOverSTR = resultTitle);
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
        b.Transform.Rotation = Maths.Euler(0, yaw, 0);
        b.Transform.LocalScale = scale;
        if (collider) b.AddComponent<BoxCollider>().Material = material;
        return b;
    }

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
