using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;

namespace LudoraGames.SceneData;

/// <summary>
/// The pieces every game scene starts with, made one way for all: the main camera, the sun, the scene's own skin
/// and the round screens. The build registers the shared assets ("RedGUI", the pick-up sounds) when it starts, so
/// a scene registers none of them again.
/// </summary>
public static class SceneParts
{
    /// <summary>The camera tagged "MainCamera", with the scene's audio listener.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, Color background, float? fieldOfView = null,
        Vector3? up = null, float orthographicSize = 0)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = o.AddComponent<Camera>();
        cam.BackgroundColor = background;
        if (fieldOfView is { } fov) cam.FieldOfView = fov;
        if (orthographicSize > 0)
        {
            cam.Orthographic = true;
            cam.OrthographicSize = orthographicSize;
        }
        o.Transform.Position = position;
        if (up is { } u) o.Transform.LookAt(lookAt, u);
        else o.Transform.LookAt(lookAt);
        o.AddComponent<AudioListener>();
        return cam;
    }

    /// <summary>The scene's directional light, and its ambient light when given.</summary>
    public static Light Sun(float pitch, float yaw, float intensity = 1f, Color? ambient = null)
    {
        if (ambient is { } a) RenderSettings.AmbientLight = a;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Maths.Euler(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = intensity;
        return light;
    }

    /// <summary>The scene's own look for its screens, where it is not the build's "RedGUI".</summary>
    public static GuiSkin Skin(GuiSkin skin)
    {
        new SceneObject("Skin").AddComponent<SceneSkin>().skin = skin;
        return skin;
    }

    /// <summary>The start screen, shown from the start without a slide; its controls come from the game's entry.</summary>
    public static SceneObject StartScreen<T>(Action<T> setUp) where T : BaseInitState, new()
    {
        var init = State("InitState", setUp);
        init.Transform.Position = Vector3.Zero;
        return init;
    }

    /// <summary>The pause menu, sliding in over the middle of the play screen it returns to.</summary>
    public static SceneObject PauseMenu(SceneObject play) => State<BasePauseState>("PauseState", s =>
    {
        (s.startPos, s.endPos) = (new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0));
        s.playState = play;
        s.levelSceneIndex = 0;
    });

    /// <summary>The sample's card pause menu (a big title over Resume in red, the rest quieter), shown in the middle.</summary>
    public static SceneObject CardPauseMenu(SceneObject play) => State<TargetPracticePauseState>("PauseState", s =>
    {
        s.playState = play;
        s.levelSceneIndex = 0;
    });

    /// <summary>The pause menu and the result screen under the title.</summary>
    public static void PauseAndResult(SceneObject play, string resultTitle)
    {
        PauseMenu(play);
        State<BaseResultState>("ResultState", s => s.gameOverSTR = resultTitle);
    }
}
