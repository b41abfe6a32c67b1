using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Autoplay for the soccer app, from the logo on: ticks and accepts consent, closes the promotion and the event
/// banner, signs in once from the lobby's leaderboard button, looks at a few skins, plays each match with swipes
/// of its own (most aimed, some wide) and goes back to the lobby after the game over. In the arcade it plays the
/// free kicks the same way and goes on to the next one at the end. Adverts and the platform's
/// screens are answered with the keys a player would use. It lives for the whole run.
/// </summary>
public class SoccerBot : AutoplayBot
{
    public const string PlayerName = "Autoplay";

    /// <summary>The share of kicks aimed at the goal; the rest go wide on purpose. The setting "autoplay.on_target" gives it.</summary>
    public float onTarget = 0.75f;

    float m_wait = 1f;
    string m_scene = "";
    bool m_askedSignIn;
    bool m_typedName;
    int m_skinSteps;
    bool m_visitedSkins;
    float m_overFor;

    // The swipe under way, moved on by the bot each frame as the input's scheduled drag would be, without a
    // scheduled action (and its closure) per frame of the stroke.
    Vector2 m_dragFrom, m_dragTo;
    int m_dragFrames, m_dragStep = -1;

    static SoccerBot? s_bot;

    // The defenders' shadows on the goal, kept between kicks (room for every group and the far post) so aiming
    // allocates nothing, even when a group comes on.
    static readonly List<(float From, float To)> s_blocked = new(16);
    static readonly List<BoxCollider> s_colliders = [];
    static readonly Comparison<(float From, float To)> s_byFrom = (x, y) => x.From.CompareTo(y.From);

    /// <summary>Makes the run's bot unless it is there; it idles while autoplay is off.</summary>
    public static void Ensure()
    {
        if (s_bot != null && !s_bot.IsDestroyed && World.Current.Objects.Contains(s_bot.SceneObject)) return;
        var o = new SceneObject("SoccerBot");
        s_bot = o.AddComponent<SoccerBot>();
        EngineObject.KeepAcrossScenes(o);
    }

    protected override void OnStart()
    {
        if (float.TryParse(AppSettings.Get("autoplay.on_target"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var share))
            onTarget = Math.Clamp(share, 0, 1);
    }

    protected override void drive(ScriptedInput hands)
    {
        if (m_dragStep >= 0) stepDrag(hands);
        var scene = World.Current.ActiveScene?.Name ?? "";
        if (scene != m_scene)
        {
            m_scene = scene;
            m_wait = 1f;
        }
        m_wait -= Time.UnscaledDeltaTime;
        if (m_wait > 0) return;
        m_wait = 0.5f;

        if (platformScreens(hands)) return;
        switch (scene)
        {
            case "GDPR_QUILLBERN": consent(hands); break;
            case "1_AD" or "Event": Press(hands, "Close"); break;
            case "3_Lobby": lobby(hands); break;
            case "Skin": skins(hands); break;
            case "game": match(hands); break;
            case var name when name.StartsWith("free_kick_", StringComparison.Ordinal): freeKick(hands); break;
        }
    }

    /// <summary>Adverts and sign-in stand over the app and take its input: close them, or give the prompt a name.</summary>
    bool platformScreens(ScriptedInput hands)
    {
        if (World.Current.FindSystem<GameServicesSystem>() is { Screen: not ServiceScreen.None } services)
        {
            if (services.Screen == ServiceScreen.SignInPrompt && !m_typedName)
            {
                m_typedName = true;
                hands.Type(PlayerName);
            }
            else hands.TapKey(services.Screen == ServiceScreen.SignInPrompt ? Key.Enter : Key.Escape);
            return true;
        }
        if (World.Current.FindSystem<AdSystem>() is { Showing: not AdShowing.None })
        {
            hands.TapKey(Key.Escape);
            return true;
        }
        return false;
    }

    void consent(ScriptedInput hands)
    {
        for (int i = 0; i < 2; i++)
            if (Shown("Box" + i) && !Shown("Check" + i)) { Press(hands, "Box" + i); return; }
        Press(hands, "Accept");
    }

    void lobby(ScriptedInput hands)
    {
        if (Press(hands, "No")) return;
        if (!m_askedSignIn && !(SocialManager.instance?.IsLogined() ?? true))
        {
            m_askedSignIn = true;
            Press(hands, "Rank");
            return;
        }
        if (!m_visitedSkins)
        {
            m_visitedSkins = true;
            m_skinSteps = 1 + (int)(Rand.Value * 4);
            Press(hands, "Skin");
            return;
        }
        m_wait = 1.2f;
        Press(hands, "Play");
    }

    void skins(ScriptedInput hands)
    {
        if (m_skinSteps-- > 0) Press(hands, "Right");
        else Press(hands, "Back");
    }

    void match(ScriptedInput hands)
    {
        if (Game_Script.game_state == 9)
        {
            // A look at the result first, as a player would.
            if (m_overFor < 3f)
            {
                m_overFor += 0.5f;
                return;
            }
            m_overFor = 0;
            m_wait = 2f;
            Press(hands, "Lobby");
            return;
        }
        if (Game_Script.game_state == 0) kick(hands);
    }

    void freeKick(ScriptedInput hands)
    {
        var rules = FindComponent<FlickGameScript>();
        var ball = FindComponent<FlickBall>();
        if (rules == null || ball == null) return;
        if (rules.isGameOver())
        {
            m_wait = 2f;
            if (!ClickText(hands, "Next Game!")) ClickText(hands, "Restart");
        }
        else if (!ball.m_started) hands.TapKey(Key.Enter);
        else kick(hands);
    }

    /// <summary>One swipe from behind the ball once it rests on its spot.</summary>
    void kick(ScriptedInput hands)
    {
        var ball = FindComponent<FlickBall>();
        if (ball == null || !ball.m_canFire || Camera.Main is not { } cam) return;
        // Let the ball settle on its spot first.
        if (ball.GetComponent<Rigidbody>() is { } body && body.Velocity.LengthSquared() > 0.05f) return;

        float angle = Rand.Value < onTarget ? aimAngle(ball) + Rand.Range(-4f, 4f) : (Rand.Value < 0.5f ? -1 : 1) * Rand.Range(24f, 29.5f);
        var from3 = cam.WorldToScreenPoint(ball.Transform.Position);
        var from = new Vector2(from3.X, MathF.Max(from3.Y - 40, 60));
        float length = Rand.Range(260f, 360f);
        float rad = angle * MathF.PI / 180;
        var to = from + new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * length;
        drag(hands, from, to, (int)Rand.Range(8f, 15f));
        m_wait = 1.5f;
    }

    /// <summary>Presses at <paramref name="from"/> for the next frame, then moves evenly to <paramref name="to"/> and lets go <paramref name="frames"/> frames later.</summary>
    void drag(ScriptedInput hands, Vector2 from, Vector2 to, int frames)
    {
        m_dragFrom = from;
        m_dragTo = to;
        m_dragFrames = Math.Max(1, frames);
        m_dragStep = 0;
        stepDrag(hands);
    }

    void stepDrag(ScriptedInput hands)
    {
        int i = m_dragStep++, frames = m_dragFrames;
        if (i == 0) hands.MovePointer(m_dragFrom.X, m_dragFrom.Y).MouseDown();
        else if (i < frames)
        {
            var p = Vector2.Lerp(m_dragFrom, m_dragTo, i / (float)(frames - 1 == 0 ? 1 : frames - 1));
            hands.MovePointer(p.X, p.Y);
        }
        else
        {
            hands.MouseUp();
            m_dragStep = -1;
        }
    }

    /// <summary>The swipe angle that sends the ball at the open part of the goal: the widest gap between the
    /// defenders who are on, seen from the ball, inside the posts.</summary>
    static float aimAngle(FlickBall ball)
    {
        var p = ball.Transform.Position;
        var goal = SceneObject.Find("GoalPos")?.Transform.Position ?? new Vector3(0, 0, p.Z + 20);
        float toGoal = MathF.Atan2(goal.X - p.X, goal.Z - p.Z) * 180 / MathF.PI;
        float half = MathF.Atan2(6f, goal.Z - p.Z) * 180 / MathF.PI;
        var blocked = s_blocked;
        blocked.Clear();
        foreach (var c in World.Current.FindComponents(s_colliders))
        {
            if (c.IsTrigger || !c.SceneObject.ActiveInHierarchy || c.SceneObject.Name is not ("Defender" or "Keeper")) continue;
            var d = c.SceneObject.Transform.Position - p;
            if (d.Z <= 0) continue;
            float a = MathF.Atan2(d.X, d.Z) * 180 / MathF.PI - toGoal;
            float w = MathF.Atan2(0.95f, d.Z) * 180 / MathF.PI;
            blocked.Add((a - w, a + w));
        }
        blocked.Sort(s_byFrom);
        // The far post closes the last gap.
        blocked.Add((half, half));
        float best = 0, bestWidth = -1, left = -half;
        foreach (var (from, to) in blocked)
        {
            float gapTo = MathF.Min(from, half);
            if (gapTo - left > bestWidth) { bestWidth = gapTo - left; best = (left + gapTo) / 2; }
            left = MathF.Max(left, to);
        }
        return best;
    }

    bool Shown(string name) => World.Current.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Clicks the shown button on the object of that name; true when there was one.</summary>
    public static bool Press(ScriptedInput hands, string name)
    {
        foreach (var w in World.Current.GetSystem<UISystem>().DrawOrder())
        {
            if (w.SceneObject.Name != name || w.GetComponent<UIButton>() is not { IsInteractive: true }) continue;
            var p = w.InputPoint;
            hands.Click(p.X, p.Y);
            return true;
        }
        return false;
    }
}
