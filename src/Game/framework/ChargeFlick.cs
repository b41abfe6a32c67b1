using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The pad's and the keyboard's flick: hold A (or Space) and a bar beside the ball fills; the left stick, d-pad or
/// Left / Right turn the arrow from the ball; letting go raises the hub's flick that a swipe of that way and speed
/// would, so the games read it as they read a swipe. A full bar is a swipe of <see cref="fullSpeed"/> pixels a
/// second, an empty one <see cref="minCharge"/> of it. Only a press made while the ball waits to be thrown
/// charges, so the A that started the game or closed the pause throws nothing.
/// </summary>
public class ChargeFlick : Component
{
    /// <summary>What charges: Space or the pad's A unless the scene gives its own (the start screen lists the same).</summary>
    public GameAction charge = new("charge", "hold to power up, let go to throw") { Keys = [Key.Space], Pad = [PadButton.South] };
    public float chargeTime = 1f;
    /// <summary>The speed of the swipe a full bar stands for, in pixels a second.</summary>
    public float fullSpeed = 2000;
    public float minCharge = 0.2f;
    /// <summary>How far the arrow turns either way from straight up the screen, in degrees, and how fast at full tilt.</summary>
    public float maxAim = 24, aimSpeed = 40;

    public float m_charge, m_aim;
    public bool m_charging;
    bool m_wasReady, m_shown;
    IFlickTarget? m_target;

    /// <summary>The length of the swipe raised, in pixels; its duration makes the speed.</summary>
    const float Length = 300;

    protected override void OnFrame()
    {
        if (m_target is not Component { IsDestroyed: false }) m_target = FindComponent<IFlickTarget>(); // the skee-ball's is a new one each throw
        bool ready = m_target is { CanBeFlicked: true } && Time.Scale > 0;
        if (!ready)
        {
            m_charging = m_wasReady = m_shown = false;
            m_charge = m_aim = 0; // the next ball starts straight
            return;
        }
        float turn = Input.GetAxisRaw("Horizontal");
        m_aim = Math.Clamp(m_aim + turn * aimSpeed * Time.DeltaTime, -maxAim, maxAim);
        if (m_charging)
        {
            if (charge.Held) m_charge = MathF.Min(1, m_charge + Time.DeltaTime / chargeTime);
            else release(m_target!);
        }
        else if (m_wasReady && charge.Pressed)
        {
            m_charging = true;
            m_charge = 0;
        }
        m_wasReady = true;
        // Shown while in use, and all the time a pad is plugged in, so a pad player sees the way before the first press.
        m_shown = m_charging || turn != 0 || m_aim != 0 || Input.GamepadName != null;
    }

    void release(IFlickTarget target)
    {
        m_charging = false;
        if (Camera.Main is not { } cam) return;
        var at = cam.WorldToScreenPoint(target.Transform.Position);
        var start = new Vector3(at.X, at.Y, 0);
        float rad = m_aim * Maths.Deg2Rad;
        var end = start + new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0) * Length;
        float speed = fullSpeed * (minCharge + (1 - minCharge) * m_charge);
        BaseGameManager.flick(start, end, Length / speed);
    }

    static readonly Color Shadow = new(0, 0, 0, 0.55f), Track = new(0, 0, 0, 0.45f), Weak = new(0.35f, 0.85f, 0.4f), Strong = new(1f, 0.3f, 0.25f);

    protected override void OnGui()
    {
        if (!m_shown || m_target == null || Camera.Main is not { } cam) return;
        var p = cam.WorldToScreenPoint(m_target.Transform.Position);
        if (p.Z <= 0) return;
        float u = MathF.Min(Device.ScreenWidth, Device.ScreenHeight) / 720f;
        var ball = new Vector2(p.X, Device.ScreenHeight - p.Y); // from the top left
        var overlay = World.Current.Overlay;
        const int depth = OverlayLayer.ScreenElements + 1000; // over the scene's texts, under the round screens

        // The arrow, longer as the bar fills.
        float rad = m_aim * Maths.Deg2Rad;
        var way = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        var from = ball + way * (34 * u);
        var tip = from + way * ((70 + 90 * m_charge) * u);
        var side = new Vector2(-way.Y, way.X);
        var barbs = (tip - way * (22 * u) + side * (14 * u), tip - way * (22 * u) - side * (14 * u));
        void arrow(float width, Color colour)
        {
            Line(overlay, from, tip, width, colour, depth);
            Line(overlay, tip, barbs.Item1, width, colour, depth);
            Line(overlay, tip, barbs.Item2, width, colour, depth);
        }
        arrow(15 * u, Shadow);
        arrow(8 * u, Color.White);

        // The bar to the right of the ball, filling upwards from green to red.
        var track = new Rect(ball.X + 52 * u, ball.Y - 80 * u, 26 * u, 130 * u);
        overlay.Add(new DrawCommand { Kind = DrawKind.Box, Rect = track, Color = Track, Border = Color.White, BorderWidth = MathF.Max(1, 3 * u), Depth = depth });
        float inset = 6 * u, fill = (track.Height - 2 * inset) * m_charge;
        if (fill > 0)
            overlay.Rect(new Rect(track.X + inset, track.YMax - inset - fill, track.Width - 2 * inset, fill), Color.Lerp(Weak, Strong, m_charge), depth);
    }

    static void Line(DrawList overlay, Vector2 from, Vector2 to, float width, Color colour, int depth) =>
        overlay.Add(new DrawCommand { Kind = DrawKind.Line, Rect = new Rect(from.X, from.Y, 0, 0), End = to, Color = colour, BorderWidth = width, Depth = depth });
}
