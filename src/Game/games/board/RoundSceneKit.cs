using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;

namespace LudoraGames.SceneData;

/// <summary>Pieces every board and math scene is built from: camera, light, rules object, HUD texts, effects and the four round screens.</summary>
public static class RoundSceneKit
{
    public static readonly Color Gold = new(1f, 0.85f, 0.3f);

    /// <summary>A floating message ("Your turn!", "+100").</summary>
    public static readonly ObjectTemplate FloatingMessage = new("FloatingMessage", () =>
    {
        var m = new SceneObject("FloatingMessage");
        var t = m.AddComponent<TankFloatingText>();
        t.moveVec = new Vector3(0, 0.08f, 0);
        t.guiTextColor = Gold;
        t.fontSize = 44;
        return m;
    });

    /// <summary>A burst of sparks with a chime.</summary>
    public static ObjectTemplate Fireworks(string name, Color color, int count = 30, float speed = 4f) => new(name, () =>
    {
        var b = new SceneObject(name);
        var p = b.AddComponent<ParticleBurst>();
        p.Count = count;
        p.Speed = speed;
        p.Lifetime = 0.7f;
        p.StartColor = color;
        return b;
    });

    public static void Registrations()
    {
        Resources.Register("RedGUI", RedGuiSkin.Create());
        Resources.Register("nanoRepair", SoundKit.PickUp);
        Resources.Register("Mana", SoundKit.PickUp);
        Resources.Register("Gem", SoundKit.PickUp);
    }

    public static Camera Camera(Vector3 position, Vector3 lookAt, Color background, float fieldOfView = 50f)
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = background;
        cam.FieldOfView = fieldOfView;
        camObj.Transform.Position = position;
        camObj.Transform.LookAt(lookAt);
        camObj.AddComponent<AudioListener>();
        return cam;
    }

    public static void Sun(Vector3 euler, Color ambient, float intensity = 1f)
    {
        RenderSettings.AmbientLight = ambient;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(euler.X, euler.Y, euler.Z);
        sun.AddComponent<Light>().Intensity = intensity;
    }

    /// <summary>The rules object: an audio source for its sounds and the given rules script with the common sounds.</summary>
    public static T Rules<T>() where T : BaseGameScript, new()
    {
        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<T>();
        game.floatingTextGO = FloatingMessage;
        game.onVictoryAC = SoundKit.GoalCheer;
        game.onDefeatAC = SoundKit.Miss;
        game.deafeatLightIntensity = 0.6f;
        game.victoryLightIntensity = 1.1f;
        return game;
    }

    /// <summary>A HUD text at screen fractions (y up), hidden until play begins.</summary>
    public static ScreenText Hud(string name, float fx, float fy, TextAnchor anchor = TextAnchor.UpperLeft, float size = 30, Color? color = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(fx, fy, 1);
        var text = obj.AddComponent<ScreenText>();
        text.FontSize = size;
        text.Anchor = anchor;
        text.Alignment = anchor is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? TextAlignment.Right
            : anchor is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter ? TextAlignment.Center : TextAlignment.Left;
        text.Color = color ?? Color.White;
        obj.SetActive(false);
        return text;
    }

    /// <summary>
    /// Start, play, pause and result screens; the play screen shows the HUD texts when play begins. The start
    /// screen's controls come from the game's entry.
    /// </summary>
    public static TPlay Screens<TPlay>(string title, string instructions, string resultTitle, params Component?[] hud)
        where TPlay : BoardPlayState, new()
    {
        var init = State<BaseInitState>("InitState", s =>
        {
            s.titleSTR = title;
            s.instructionsSTR = instructions;
        });
        init.Transform.Position = Vector3.Zero; // shown from the start, without a slide
        TPlay? playState = null;
        var play = State<TPlay>("PlayState", s =>
        {
            s.hud = [.. hud.Where(h => h != null).Select(h => h!.SceneObject)];
            playState = s;
        });
        State<BasePauseState>("PauseState", s =>
        {
            (s.startPos, s.endPos) = (new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0));
            s.playState = play;
            s.levelSceneIndex = 0;
        });
        State<BaseResultState>("ResultState", s => s.gameOverSTR = resultTitle);
        return playState!;
    }

    /// <summary>The build index of a scene by name; fallback when the build lacks it.</summary>
    public static int SceneIndex(string name, int fallback)
    {
        for (int i = 0; i < Scenes.Count; i++)
            if (Scenes.NameAt(i) == name) return i;
        return fallback;
    }

    /// <summary>A flat coloured slab behind a board.</summary>
    public static SceneObject Slab(string name, Vector3 position, Vector3 size, Color color)
    {
        var s = Primitives.Create(PrimitiveType.Cube, name, color);
        s.Transform.Position = position;
        s.Transform.LocalScale = size;
        return s;
    }
}
