using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Moves the camera in or out so the memory grid, whatever its size, fills the view below the HUD.</summary>
public class BoardCamera : Component
{
    public MemoryBoard? board;
    public float margin = 2.2f;
    public float speed = 4f;

    protected override void OnLateFrame()
    {
        if (board == null || GetComponent<Camera>() is not { } cam) return;
        float extent = Math.Max(1, board.m_n) * Math.Max(board.offset.X, board.offset.Y) + margin;
        float distance = extent / (2 * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
        var target = new Vector3(0, 0, -distance);
        var p = Transform.Position;
        Transform.Position = p.Z == 0 ? target : Vector3.Lerp(p, target, Math.Min(1, Time.UnscaledDeltaTime * speed));
    }
}
