using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;

namespace LudoraGames.SceneData;

/// <summary>Pieces the board and math scenes are built from: the rules object, HUD texts, effects and the four round screens.</summary>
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
        text.KeepOnScreen = true;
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
        SceneParts.StartScreen<BaseInitState>(s =>
        {
            s.titleSTR = title;
            s.instructionsSTR = instructions;
        });
        TPlay? playState = null;
        var play = State<TPlay>("PlayState", s =>
        {
            s.hud = [.. hud.Where(h => h != null).Select(h => h!.SceneObject)];
            playState = s;
        });
        SceneParts.PauseAndResult(play, resultTitle);
        return playState!;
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
