using System.Numerics;
using Ludora.Engine;
using static LudoraGames.MenuStates;

namespace LudoraGames.SceneData;

/// <summary>
/// What the three shooters' scenes share: layers, lighting, the tiled arena floor, shots and blasts, the
/// player's and enemies' bodies, the heads-up display and the four round screens.
/// </summary>
public static class ShooterKit
{
    // Shots take their gun's layer: players' shots pass players, enemies' shots pass enemies, and no shot stops
    // at a bounds zone or a pick-up.
    public const int PlayerLayer = 8, EnemyLayer = 9, WallLayer = 10, ZoneLayer = 11, PickupLayer = 13,
        PlayerShotLayer = 14, EnemyShotLayer = 15;

    /// <summary>The texts the three shooters share (ids without a game's name).</summary>
    public static GameTexts Shared => GameTexts.Of("games/shooters");

    /// <summary>A game's colours: sky, the two floor tiles, walls, the player, and the accent of its texts.</summary>
    public sealed record Palette(Color Sky, Color TileA, Color TileB, Color Wall, Color Player, Color Accent);

    public static readonly Color Danger = new(0.95f, 0.28f, 0.24f), Warning = new(1f, 0.6f, 0.2f), Gold = new(1f, 0.84f, 0.3f);

    public static void Common(Palette p)
    {
        RenderSettings.AmbientLight = Color.Lerp(p.Sky, Color.White, 0.45f);
        Physics.Gravity = Vector3.Zero;
        Physics.IgnoreLayerCollision(PlayerLayer, PlayerLayer);
        Physics.IgnoreLayerCollision(EnemyLayer, EnemyLayer);
        Physics.IgnoreLayerCollision(ZoneLayer, EnemyLayer);
        Physics.IgnoreLayerCollision(ZoneLayer, ZoneLayer);
        Physics.IgnoreLayerCollision(ZoneLayer, WallLayer);
        Physics.IgnoreLayerCollision(PickupLayer, EnemyLayer);
        Physics.IgnoreLayerCollision(PickupLayer, WallLayer);
        foreach (int other in new[] { PlayerLayer, PlayerShotLayer, EnemyShotLayer, ZoneLayer, PickupLayer })
            Physics.IgnoreLayerCollision(PlayerShotLayer, other);
        foreach (int other in new[] { EnemyLayer, EnemyShotLayer, ZoneLayer, PickupLayer })
            Physics.IgnoreLayerCollision(EnemyShotLayer, other);
        SceneParts.Sun(55, -35, 0.95f);
    }

    /// <summary>A square floor of two-tone tiles, so motion reads; it stands on the walls' layer.</summary>
    public static SceneObject Floor(float half, float tile, Color a, Color b, float y = 0)
    {
        var floor = Primitives.Create(PrimitiveType.Cube, "Floor", Color.White);
        floor.Layer = WallLayer;
        // The cube is one unit thick, so its centre goes half a unit down to bring its top face
        // exactly to y.
        floor.Transform.Position = new Vector3(0, y - 0.5f, 0);
        floor.Transform.LocalScale = new Vector3(half * 2, 1, half * 2);
        floor.AddComponent<BoxCollider>();
        var m = floor.GetComponent<MeshRenderer>()!.Material;
        m.MainTexture = Checker(a, b);
        // The texture is two tiles wide, so one repeat must cover 2 * tile units: a floor of half
        // 110 with tile 10 is 220 wide and takes 110 / 10 = 11 repeats of 20 units.
        m.TextureScale = new Vector2(half / tile, half / tile);
        return floor;
    }

    /// <summary>
    /// Makes a 2 by 2 texture with a on one diagonal (pixels 0 and 3) and b on the other, which
    /// repeats into a chequered floor. Smoothing is off, as blending so few pixels would blur the
    /// tiles into each other.
    /// </summary>
    static Texture2D Checker(Color a, Color b)
    {
        var px = new byte[16];
        for (int i = 0; i < 4; i++)
        {
            var c = (i is 0 or 3) ? a : b;
            // Channels are expected in 0 to 1; the cast drops the fraction, so 0.5 gives 127.
            // Alpha is written as opaque whatever the colour carries.
            px[i * 4] = (byte)(c.R * 255);
            px[i * 4 + 1] = (byte)(c.G * 255);
            px[i * 4 + 2] = (byte)(c.B * 255);
            px[i * 4 + 3] = 255;
        }
        return new Texture2D("Checker", 2, 2, px) { Smooth = false, Repeat = true };
    }

    /// <summary>
    /// A solid box centred on pos, so one that stands on the ground needs a y of half its height.
    /// Its layer makes it stop both sides' shots.
    /// </summary>
    public static SceneObject Block(string name, Vector3 pos, Vector3 size, Color color)
    {
        var w = Primitives.Create(PrimitiveType.Cube, name, color);
        w.Layer = WallLayer;
        w.Transform.Position = pos;
        w.Transform.LocalScale = size;
        w.AddComponent<BoxCollider>();
        return w;
    }

    /// <summary>Low walls round a square arena.</summary>
    public static SceneObject[] Walls(float half, float height, Color color) =>
    [
        Block("WallN", new Vector3(0, height / 2, half + 0.5f), new Vector3(half * 2 + 2, height, 1), color),
        Block("WallS", new Vector3(0, height / 2, -half - 0.5f), new Vector3(half * 2 + 2, height, 1), color),
        Block("WallE", new Vector3(half + 0.5f, height / 2, 0), new Vector3(1, height, half * 2), color),
        Block("WallW", new Vector3(-half - 0.5f, height / 2, 0), new Vector3(1, height, half * 2), color),
    ];

    /// <summary>A dark soft disc under a moving thing, standing in for its shadow.</summary>
    public static void Shadow(SceneObject on, float size, float drop)
    {
        var s = Primitives.Create(PrimitiveType.Cylinder, "Shadow", new Color(0, 0, 0, 0.35f), "Transparent/Diffuse");
        // Parented without keeping its world placement, so the drop and size are measured in the
        // parent's own space and the disc follows, and tilts with, its owner.
        s.Transform.SetParent(on.Transform, false);
        s.Transform.LocalPosition = new Vector3(0, -drop, 0);
        s.Transform.LocalScale = new Vector3(size, 0.01f, size);
    }

    /// <summary>
    /// Adds a visible piece to a body, placed and scaled relative to it. No collider is added here:
    /// hits are taken by the collider on the body's root, so changing a part alters the look and
    /// not the target's size.
    /// </summary>
    public static SceneObject Part(SceneObject parent, PrimitiveType type, string name, Color color, Vector3 pos, Vector3 scale, string shader = "Standard")
    {
        var p = Primitives.Create(type, name, color, shader);
        p.Transform.SetParent(parent.Transform, false);
        p.Transform.LocalPosition = pos;
        p.Transform.LocalScale = scale;
        return p;
    }

    /// <summary>A pooled burst of particles; one without a sound leaves as soon as its particles have died away.</summary>
    public static ObjectTemplate Burst(string name, Color color, int count, float speed, float life, AudioClip? sound = null) => new(name, () =>
    {
        var b = new SceneObject(name);
        var p = b.AddComponent<ParticleBurst>();
        p.Count = count;
        p.Speed = speed;
        p.Lifetime = life;
        p.StartColor = color;
        p.StartSize = 0.45f;
        p.Gravity = Vector3.Zero;
        // A silent burst may go once its particles are dead. One with a sound must not, or the
        // clip could be cut short, so its spawner has to limit its life, as EnemyBody does with
        // explodeOnDeathTTL.
        p.DestroyWhenDone = sound == null;
        if (sound != null)
        {
            var a = b.AddComponent<AudioSource>();
            a.Clip = sound;
            a.Volume = 0.6f;
        }
        return b;
    }) { Pooled = true };

    /// <summary>A glowing shot: a small bright capsule with a trail and a spark where it ends.</summary>
    public static ObjectTemplate Shot(string name, Color color, float damage, float ttl, float size = 0.35f)
    {
        // Made once, outside the lambda, so all copies of this shot share a single spark template
        // and its pool.
        var spark = Burst(name + "Spark", color, 8, 5, 0.25f);
        return new ObjectTemplate(name, () =>
        {
            var r = Primitives.Create(PrimitiveType.Sphere, name, color, "Unlit/Color");
            // Stretched along Z, the direction of flight: size 0.4 gives a shot 0.4 wide and 0.96
            // long.
            r.Transform.LocalScale = new Vector3(size, size, size * 2.4f);
            // A trigger reports what it touches without pushing it, so a hit does not knock bodies
            // off course.
            r.AddComponent<SphereCollider>().IsTrigger = true;
            r.AddComponent<Rigidbody>().UseGravity = false;
            var trail = r.AddComponent<TrailRenderer>();
            trail.Time = 0.12f;
            trail.StartWidth = size * 0.9f;
            trail.EndWidth = 0;
            trail.Material = new Material("Unlit/Color") { Color = color with { A = 0.6f } };
            var rocket = r.AddComponent<Rocket>();
            // Lifetime also sets reach: 1.1 seconds at a gun speed of 75 is about 82 units. Keep
            // ttl times speed above the range at which the shooter opens fire.
            rocket.ttl = ttl;
            rocket.damagePerHit = damage;
            rocket.objectOnHit = spark;
            return r;
        }) { Pooled = true };
    }

    /// <summary>
    /// Mounts a gun as a child of a body, at a local offset, and returns it so the caller can tune
    /// its spread and aim.
    /// </summary>
    public static SimpleGun Gun(SceneObject on, string name, Vector3 local, ObjectTemplate shot, float speed, float cooldown, AudioClip? sound, float volume = 0.35f)
    {
        // The owner's layer must already be set when this runs: a body on any layer but
        // PlayerLayer gets a gun whose shots count as an enemy's.
        var g = new SceneObject(name) { Layer = on.Layer == PlayerLayer ? PlayerShotLayer : EnemyShotLayer };
        g.Transform.SetParent(on.Transform, false);
        g.Transform.LocalPosition = local;
        var gun = g.AddComponent<SimpleGun>();
        gun.projectileObject = shot;
        gun.projectileSpeed = speed;
        gun.cooldownTime = cooldown;
        gun.infiniteAmmo = true;
        gun.maxNomBullets = gun.currentNomBullets = 1_000_000;
        // Enemies come and go as pooled copies, a round's worth at once: each brings a volley of shots with it.
        if (g.Layer == EnemyShotLayer) gun.shotsAhead = 3;
        // Without a clip no AudioSource is added, so code that plays the gun's sound has to allow
        // for a missing one.
        if (sound != null)
        {
            var a = g.AddComponent<AudioSource>();
            a.Clip = sound;
            a.PlayOnAwake = false;
            a.Volume = volume;
        }
        return gun;
    }

    /// <summary>An enemy's root: a body that stays on its plane, health that leaves with a blast, and a hit sound.</summary>
    public static SceneObject EnemyBody(string name, float radius, float health, int points, ObjectTemplate blast, bool body = true)
    {
        // The layer is given at creation because Gun, called later with this object, reads it to
        // choose the shots' layer.
        var o = new SceneObject(name) { Layer = EnemyLayer };
        o.AddComponent<SphereCollider>().Radius = radius;
        // Pass body: false for things that stay put, such as towers: they get a collider but no
        // rigidbody.
        if (body)
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // Collisions can neither lift nor spin the enemy. A flying one must replace this
            // value, since Y is frozen here.
            rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        }
        var d = o.AddComponent<Damagable>();
        d.nomHits = health;
        d.points = points;
        d.removeOnDeath = true;
        d.explodeOnDeathGO = blast;
        d.explodeOnDeathOffset = Vector3.Zero;
        // The blast passed in may carry a sound and so not remove itself; 1.2 seconds outlasts a
        // particle life of 0.9.
        d.explodeOnDeathTTL = 1.2f;
        var a = o.AddComponent<AudioSource>();
        a.Clip = SoundKit.PostHit;
        a.PlayOnAwake = false;
        a.Volume = 0.4f;
        return o;
    }

    // ---- the heads-up display ----

    public static ScreenText HudText(SceneObject hud, string name, Vector2 at, TextAnchor anchor, float size, Color? color = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(hud.Transform, false);
        o.Transform.Position = new Vector3(at, 1);
        var t = o.AddComponent<ScreenText>();
        t.FontSize = size;
        t.Anchor = anchor;
        t.Color = color ?? Color.White;
        t.KeepOnScreen = true;
        return t;
    }

    /// <summary>A labelled bar at the top right; the powerbar shrinks its fill toward the left.</summary>
    public static Powerbar Bar(SceneObject hud, string name, string label, float y, Color fill)
    {
        // The Powerbar sits on a root above both pictures, so resizing the fill leaves the back at
        // full length.
        var root = new SceneObject(name);
        root.Transform.SetParent(hud.Transform, false);
        var back = new SceneObject(name + "Back");
        back.Transform.SetParent(root.Transform, false);
        back.Transform.LocalPosition = new Vector3(0.86f, y, 0.5f);
        back.Transform.LocalScale = new Vector3(0.2f, 0.026f, 1);
        back.AddComponent<ScreenPicture>().Color = new Color(0.05f, 0.05f, 0.08f, 0.7f);
        var f = new SceneObject(name + "Fill");
        f.Transform.SetParent(root.Transform, false);
        // Placed like the back but 0.01 smaller each way, so a rim of the back stays visible; the
        // larger depth value puts the fill over it.
        f.Transform.LocalPosition = new Vector3(0.86f, y, 0.6f);
        f.Transform.LocalScale = new Vector3(0.19f, 0.016f, 1);
        var pic = f.AddComponent<ScreenPicture>();
        pic.Color = fill;
        var bar = root.AddComponent<Powerbar>();
        bar.state = Powerbar.State.Horizontal;
        bar.redTex = pic;
        bar.chargeTex = Texture2D.Solid(name + "Colour", 4, 4, Color.White);
        // Anchored by its right edge, so labels of different lengths all end at 0.75, just short
        // of the bar.
        var t = HudText(hud, name + "Label", new Vector2(0.75f, y), TextAnchor.MiddleRight, 22);
        t.Text = label;
        return bar;
    }

    /// <summary>A touch pad on a phone's screen (a soft round patch); on the desktop it removes itself.</summary>
    public static Joystick TouchPad(string name, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(centre, 0.2f);
        // With no scale, the pad's size comes from PixelInset alone. The inset starts at minus
        // half the size to centre the patch: 200 by 120 starts at (-100, -60).
        o.Transform.LocalScale = Vector3.Zero;
        var pic = o.AddComponent<ScreenPicture>();
        pic.PixelInset = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        pic.Texture = GeneratedTextures.WhiteRoundedBox(24);
        pic.Color = new Color(1, 1, 1, 0.18f);
        var j = o.AddComponent<Joystick>();
        j.touchPad = true;
        j.normalize = true;
        j.deadZone = new Vector2(0.08f, 0.08f);
        // On the desktop the returned joystick's object goes away, so whoever keeps the reference
        // must check that it is still alive.
        o.AddComponent<DestroyNonMobile>();
        return j;
    }

    /// <summary>The bars, the round label and the spell line, tied to the player's health component.</summary>
    public static ShooterHud Hud(SceneObject hud, Damagable player, string spellsLine)
    {
        var h = hud.AddComponent<ShooterHud>();
        h.player = player;
        h.health = Bar(hud, "Health", Shared.Get("health", "Health"), 0.955f, new Color(0.35f, 0.9f, 0.45f));
        h.mana = Bar(hud, "Mana", Shared.Get("mana", "Mana"), 0.91f, new Color(0.35f, 0.6f, 1f));
        if (spellsLine.Length > 0)
        {
            h.spells = HudText(hud, "Spells", new Vector2(0.02f, 0.03f), TextAnchor.LowerLeft, 22);
            h.spellsReady = Shared.Get("mana_full", "Mana full!") + " " + spellsLine;
            h.spellsCharging = spellsLine;
        }
        return h;
    }

    // ---- the round screens ----

    /// <summary>The four round screens; the start screen's controls come from the game's entry.</summary>
    public static void Screens(IGameEntry entry, string instructions, SceneObject hud)
    {
        string title = entry.ShownTitle();
        SceneParts.StartScreen<ShooterInitState>(s =>
        {
            s.titleSTR = title;
            s.instructionsSTR = instructions;
            s.startButtonSTR = FrameworkTexts.Get("round.start", "Start!");
        });
        SceneParts.CardPauseMenu(State<ShooterPlayState>("PlayState", s => s.hud = hud));
        State<ShooterResultState>("ResultState", s =>
        {
            s.gameOverSTR = title;
            // It leads on within the game: "Next Game!" would promise another one.
            s.nextLevelSTR = Shared.Get("next_level", "Next Level");
            s.hud = hud;
        });
        hud.SetActive(false);
    }

    /// <summary>The rules object: the script with its sounds, messages and score label.</summary>
    public static T Rules<T>(SceneObject hud) where T : BaseGameScript, new()
    {
        var rules = new SceneObject("Rules");
        rules.AddComponent<AudioSource>().PlayOnAwake = false;
        var game = rules.AddComponent<T>();
        game.floatingTextGO = Message;
        game.nextRoundAC = SoundKit.GoalCheer;
        game.onEnemyDeathAC = SoundKit.Explosion;
        game.onVictoryAC = SoundKit.GoalCheer;
        game.onDefeatAC = SoundKit.Miss;
        game.deafeatLightIntensity = 0.35f;
        game.victoryLightIntensity = 1.2f;
        game.scoreGT = HudText(hud, "Score", new Vector2(0.02f, 0.975f), TextAnchor.UpperLeft, 32);
        game.scorePrefix = FrameworkTexts.Get("round.score_label", "Score:");
        return game;
    }

    /// <summary>
    /// One template serves all scenes. Its colour and size are set in the lambda, when a copy is
    /// built.
    /// </summary>
    static readonly ObjectTemplate Message = new("Message", () =>
    {
        var o = new SceneObject("Message");
        o.AddComponent<ScreenText>(); // built with its text, so a copy comes back to the pool unchanged
        var f = o.AddComponent<TankFloatingText>();
        f.fontSize = 48;
        f.guiTextColor = Gold;
        f.moveVec = new Vector3(0, 0.05f, 0);
        return o;
    }) { Pooled = true };
}
