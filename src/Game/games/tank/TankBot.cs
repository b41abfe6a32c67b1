using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for the tank: starts the level, drives along the navigation surface towards the nearest enemy,
/// steers the turret onto it with the mouse, fires when it is lined up, and on the results panel goes on to
/// the next level or restarts.
/// </summary>
public class TankBot : AutoplayBot
{
    readonly NavigationPath m_path = new();
    float m_wait = 0.8f;
    float m_replan;
    float m_tapTimer;
    bool m_driving;
    bool m_sawResults;
    bool m_routesShown;
    Vector3 m_waypoint;

    protected override void drive(ScriptedInput hands)
    {
        float dt = Time.UnscaledDeltaTime;
        m_wait -= dt;
        var game = FindComponent<CTGameScript>();
        var tank = FindComponent<TankPlayer>();
        if (game == null) return;
        if (game.m_results != null && game.m_results.SceneObject.ActiveSelf)
        {
            if (!m_sawResults)
            {
                // The panel switched on after the bot, so it draws after the bot looks: look last again.
                m_sawResults = true;
                Enabled = false;
                Enabled = true;
            }
            if (m_wait > 0) return;
            m_wait = 1.5f;
            if (!ClickText(hands, "Next")) ClickText(hands, "Restart");
            return;
        }
        if (game.m_initState != null && game.m_initState.SceneObject.ActiveSelf)
        {
            if (m_wait > 0) return;
            m_wait = 1f;
            hands.TapKey(Key.Enter);
            return;
        }
        if (tank == null || !tank.m_onStart || tank.turretTransform == null || tank.bodyTransform == null) return;
        if (!m_routesShown)
        {
            // A demo shows the way to every enemy.
            m_routesShown = true;
            hands.TapKey(Key.Tab);
            return;
        }

        EnemyAI? target = null;
        float best = float.MaxValue;
        var at = tank.Transform.Position;
        foreach (var e in FindComponents<EnemyAI>())
        {
            if (e.damagable == null || !e.damagable.isAlive()) continue;
            float d = Vector3.Distance(at, e.Transform.Position);
            if (d < best) (best, target) = (d, e);
        }
        if (target == null)
        {
            Throttle(hands, false);
            return;
        }
        m_tapTimer -= dt;

        m_replan -= dt;
        if (m_replan <= 0)
        {
            m_replan = 0.5f;
            Navigation.CalculatePath(at, target.Transform.Position, m_path);
            m_waypoint = m_path.CornerCount > 1 ? m_path.Corners[1] : target.Transform.Position;
        }
        // Shells fly level or down: an enemy is a target only on the same level with nothing solid between.
        var muzzle = tank.simpleGun != null ? tank.simpleGun.Transform.Position : at + Vector3.UnitY;
        var aimAt = target.Transform.Position;
        var toAim = aimAt - muzzle;
        bool sees = best < 32 && MathF.Abs(aimAt.Y - at.Y) < 1
            && !Physics.SphereCast(muzzle, ShellRadius, toAim, out _, toAim.Length(), SolidLayers);
        // The turret looks at the enemy once in sight, else down the way; the hull is turned onto the turret.
        var look = sees ? target.Transform.Position : m_waypoint;
        float off = Maths.DeltaAngle(tank.turretTransform.EulerAngles.Y, YawTo(look - at));
        float pixels = off / (0.1f * MathF.Max(tank.rotationScalar, 0.01f));
        var p = Input.MousePosition;
        hands.MovePointer(p.X + Math.Clamp(pixels * 0.5f, -80, 80), p.Y);
        // Keys are tapped a few frames apart so every tap is a fresh press.
        if (sees && MathF.Abs(off) < 5 && m_tapTimer <= 0) Tap(hands, Key.X);
        float hullOff = Maths.DeltaAngle(tank.bodyTransform.EulerAngles.Y, tank.turretTransform.EulerAngles.Y);
        if (MathF.Abs(hullOff) > 20 && MathF.Abs(off) < 15 && !tank.m_centerTank && m_tapTimer <= 0) Tap(hands, Key.Space);
        float wayOff = Maths.DeltaAngle(tank.bodyTransform.EulerAngles.Y, YawTo(m_waypoint - at));
        Throttle(hands, !(sees && best < 14) && MathF.Abs(wayOff) < 45);
    }

    const int SolidLayers = (1 << 10) | (1 << 11);
    const float ShellRadius = 0.3f;

    static float YawTo(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180 / MathF.PI;

    void Tap(ScriptedInput hands, Key key)
    {
        hands.TapKey(key);
        m_tapTimer = 0.12f;
    }

    void Throttle(ScriptedInput hands, bool on)
    {
        if (on == m_driving) return;
        m_driving = on;
        if (on) hands.KeyDown(Key.W);
        else hands.KeyUp(Key.W);
    }
}
