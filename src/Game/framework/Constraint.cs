using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Keeps its object inside a box on the chosen axes, after everything else has moved it.</summary>
public class Constraint : Component
{
    public bool constraintX;
    public bool constraintY;
    public bool constraintZ;
    public Vector2 xAxis = new(-10, 10);
    public Vector2 yAxis = new(0, 40);
    public Vector2 zAxis = new(0, 40);

    protected override void OnLateFrame()
    {
        var p = Transform.Position;
        if (constraintX) p.X = Math.Clamp(p.X, xAxis.X, xAxis.Y);
        if (constraintY) p.Y = Math.Clamp(p.Y, yAxis.X, yAxis.Y);
        if (constraintZ) p.Z = Math.Clamp(p.Z, zAxis.X, zAxis.Y);
        Transform.Position = p;
    }
}
