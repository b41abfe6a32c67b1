using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>Shows how much of the loading wait has passed: the bar fills and the ball rolls along it.</summary>
public class LoadingBar : Component
{
    public loading? wait;
    public UISprite? fill;
    public UISprite? ball;
    public float width = 560;

    protected override void OnFrame()
    {
        float p = wait?.Progress ?? 0;
        if (fill != null) fill.Size = new Vector2(MathF.Max(44, width * p), fill.Size.Y);
        if (ball == null) return;
        ball.Position = new Vector2(Math.Clamp(width * p, 22, width - 22), 0);
    }
}
