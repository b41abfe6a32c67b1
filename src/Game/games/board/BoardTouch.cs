using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The board games' one way of reading a touch: the first finger going down on a phone, the left button elsewhere, and what it lands on.</summary>
public static class BoardTouch
{
    /// <summary>The screen point (pixels, y up) pressed this frame, if any.</summary>
    public static bool pressed(out Vector3 pos)
    {
        if (Misc.isMobilePlatform())
        {
            if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)
            {
                var p = Input.GetTouch(0).Position;
                pos = new Vector3(p.X, p.Y, 0);
                return true;
            }
        }
        else if (Input.GetMouseButtonDown(0))
        {
            pos = Input.MousePosition;
            return true;
        }
        pos = default;
        return false;
    }

    /// <summary>The component of type T on whatever collider lies under the screen point, seen from the main camera.</summary>
    public static T? under<T>(Vector3 screenPoint) where T : Component
    {
        if (Camera.Main is not { } cam) return null;
        if (!Physics.Raycast(cam.ScreenPointToRay(screenPoint), out var hit, 1000f)) return null;
        return hit.Collider?.SceneObject.GetComponent<T>();
    }

    /// <summary>The T touched this frame, if any.</summary>
    public static T? touched<T>() where T : Component => pressed(out var pos) ? under<T>(pos) : null;
}
