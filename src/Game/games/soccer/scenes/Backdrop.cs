/*
 * Puts the shared stadium set into the current scene: gravity, a tagged main camera with its audio
 * listener, then the PitchArt pieces, returning the camera so that a caller can attach its own
 * follow script.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The stadium seen from behind the penalty spot, under the shell screens and the match.</summary>
internal static class Backdrop
{
    public static readonly Color Sky = Color.FromBytes(0x7E, 0xB6, 0xE8);

    public static Camera Stadium(Vector3 eye, Vector3 lookAt, float fov = 50)
    {
        // Gravity is a static setting, so this replaces whatever value was in force before.
        Physics.Gravity = new Vector3(0, -9.81f, 0);
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.FarClip = 300;
        cam.BackgroundColor = Sky;
        camObj.Transform.Position = eye;
        camObj.Transform.LookAt(lookAt, Maths.Up);
        camObj.AddComponent<AudioListener>();
        PitchArt.Sun();
        PitchArt.Grass();
        PitchArt.Goal();
        PitchArt.Stands();
        return cam;
    }
}
