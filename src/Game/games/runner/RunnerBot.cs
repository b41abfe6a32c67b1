using System.Numerics;
using Ludora.Engine;
using LudoraGames.SceneData;

namespace LudoraGames;

/// <summary>
/// Autoplay for both runners, through the keys a player uses. On foot it looks ahead along its lane: a gap
/// or something to clear makes it jump (and jump again over a wide gap), a wall makes it change lane, and
/// while the boss lives it keeps shooting. Flying, it picks the free height nearest to it a little way ahead
/// (or the boss's height when the way is clear) and holds Up to climb or lets go to sink.
/// </summary>
public class RunnerBot : AutoplayBot
{
    const int GroundMask = 1 << RunnerScenes.GroundLayer, HazardMask = 1 << RunnerScenes.HazardLayer, WallMask = 1 << RunnerScenes.WallLayer;

    float m_wait = 0.8f;
    float m_shoot;
    float m_tap;
    bool m_climbing;
    float m_height = 5;

    protected override void drive(ScriptedInput hands)
    {
        float dt = Time.UnscaledDeltaTime;
        m_wait -= dt;
        m_tap -= dt;
        var game = FindComponent<RunGameScript>();
        if (game == null) return;
        if (game.m_gameover)
        {
            Climb(hands, false);
            if (m_wait > 0) return;
            m_wait = 2f;
            ClickText(hands, "Restart");
            return;
        }
        if (!game.m_started)
        {
            if (m_wait > 0) return;
            m_wait = 1f;
            hands.TapKey(Key.Enter);
            return;
        }
        if (Time.Scale <= 0 || FindComponent<Runner>() is not { } runner) return;
        if (runner is SpaceRunner) fly(hands, runner, game);
        else run(hands, runner, game);
    }

    void run(ScriptedInput hands, Runner runner, RunGameScript game)
    {
        var p = runner.Transform.Position;
        float feet = p.Y - 0.9f;
        if (m_tap > 0) return;
        // A wall in this lane ahead and none beside: change lane now.
        if (Physics.Raycast(new Vector3(p.X, feet + 1, p.Z), Vector3.UnitX, 7, WallMask))
        {
            var other = runner.getWarpPos(1 - runner.m_laneIndex);
            if (!Physics.Linecast(p, other, WallMask))
            {
                Tap(hands, runner.m_laneIndex == 0 ? Key.Right : Key.Left);
                return;
            }
        }
        bool grounded = runner.isOnGround();
        if (grounded)
        {
            bool gap = !GroundBelow(p.X + 1.6f, p.Z, feet);
            bool block = Physics.Raycast(new Vector3(p.X, feet + 0.3f, p.Z), Vector3.UnitX, 2.2f, HazardMask | GroundMask);
            if (gap || block) Tap(hands, Key.Space);
        }
        else if (runner.m_jumpIndex == 1 && runner.m_verticalSpeed < 0)
        {
            // Falling towards nothing: the second jump.
            bool landing = GroundBelow(p.X, p.Z, feet) || GroundBelow(p.X + 2.5f, p.Z, feet);
            if (!landing) Tap(hands, Key.Space);
        }
        if (game.m_boss != null)
        {
            m_shoot -= Time.DeltaTime;
            if (m_shoot <= 0)
            {
                m_shoot = 0.3f;
                hands.TapKey(Key.X);
            }
        }
    }

    static bool GroundBelow(float x, float z, float feet) => Physics.Raycast(new Vector3(x, feet + 1.5f, z), -Vector3.UnitY, 4f, GroundMask);

    void fly(ScriptedInput hands, Runner ship, RunGameScript game)
    {
        var p = ship.Transform.Position;
        if (!Free(p.X, m_height, p.Z))
        {
            float best = float.MaxValue;
            for (float h = 1.2f; h <= 8.8f; h += 0.4f)
                if (Free(p.X, h, p.Z) && MathF.Abs(h - p.Y) < MathF.Abs(best - p.Y)) best = h;
            if (best < float.MaxValue) m_height = best;
        }
        else if (game.m_boss != null && Free(p.X, p.Y, p.Z))
        {
            float boss = Math.Clamp(game.m_boss.Transform.Position.Y, 1.2f, 8.8f);
            if (Free(p.X, boss, p.Z)) m_height = boss;
        }
        // Up climbs and letting go sinks, so it holds a height by switching between the two.
        Climb(hands, m_height > p.Y);
    }

    /// <summary>Whether the ship's height stays clear for the next stretch of tunnel.</summary>
    static bool Free(float x, float y, float z)
    {
        // From a little behind: a ray that starts inside an obstacle does not see it.
        foreach (float dy in (ReadOnlySpan<float>)[-0.75f, 0f, 0.75f])
            if (Physics.Raycast(new Vector3(x - 2, y + dy, z), Vector3.UnitX, 13, HazardMask)) return false;
        return true;
    }

    void Climb(ScriptedInput hands, bool on)
    {
        if (on == m_climbing) return;
        m_climbing = on;
        if (on) hands.KeyDown(Key.Up);
        else hands.KeyUp(Key.Up);
    }

    void Tap(ScriptedInput hands, Key key)
    {
        hands.TapKey(key);
        m_tap = 0.1f;
    }
}
