/*
 * Defines the tower kinds as data and builds each one as a complete scene object. Prototypes calls
 * Build for each kind and keeps the results switched off for the purchase buttons. Build puts
 * together the body, a turning head with its muzzle, the gun, the targeting and the price data,
 * and records how many shots and blasts should wait in the pool. Shot makes the pooled projectile
 * templates that the guns fire.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The three towers, each with its own look: a blue gun tower that fires quickly, a squat orange cannon whose
/// shells burst over an area, and a tall violet tower that fires three bolts at once.
/// </summary>
public static class Towers
{
    /// <summary>
    /// Cost is the purchase price and the base of the upgrade price: a Gun Tower costs 70 to raise
    /// from level 1 and 70 + 30 = 100 from level 2. The two bonuses are added at each upgrade.
    /// </summary>
    public sealed record Kind(string Name, int Cost, int CostPerLevel, Color Color, float Range, float RangeBonus, float DamageBonus);

    public static readonly Kind Gun = new("Gun Tower", 70, 30, new Color(0.3f, 0.55f, 1f), 3.6f, 0.6f, 1f);
    public static readonly Kind Cannon = new("Cannon", 120, 60, new Color(1f, 0.55f, 0.2f), 4.6f, 0.8f, 3f);
    public static readonly Kind Triple = new("Triple Tower", 90, 45, new Color(0.7f, 0.4f, 1f), 3.2f, 0.6f, 0.8f);

    /// <summary>
    /// Must stay below the three kinds, because static fields are set in the order they are written
    /// and the array would otherwise hold nulls. The order here is also that of the prototypes and
    /// the purchase buttons.
    /// </summary>
    public static readonly Kind[] All = [Gun, Cannon, Triple];

    // How long a shot flies when it hits nothing, and a shell's blast lasts.
    const float ShotLife = 0.6f, BlastLife = 0.35f;

    /// <summary>
    /// An area of -1 means no blast: Shot sets objectOnHit only for an area above 0, as the shell
    /// has.
    /// </summary>
    static readonly ObjectTemplate Bullet = Shot("Bullet", new Color(0.8f, 0.95f, 1f), 0.22f, 1.5f, -1);
    static readonly ObjectTemplate Shell = Shot("Shell", new Color(0.25f, 0.2f, 0.2f), 0.38f, 4f, 1.3f);
    static readonly ObjectTemplate Bolt = Shot("Bolt", new Color(0.9f, 0.6f, 1f), 0.2f, 1.2f, -1);
    static readonly ObjectTemplate Blast = SceneKit.Burst("ShellBlast", new Color(1f, 0.7f, 0.3f), 20, 5, BlastLife);

    /// <summary>One switched-off tower of each kind, kept in the scene for the purchase buttons to offer.</summary>
    public static SceneObject[] Prototypes()
    {
        var shelf = new SceneObject("TowerTemplates");
        var list = new List<SceneObject>();
        foreach (var kind in All)
        {
            var t = Build(kind);
            t.Transform.SetParent(shelf.Transform, false);
            t.SetActive(false);
            list.Add(t);
        }
        return [.. list];
    }

    public static SceneObject Build(Kind kind)
    {
        // The object's name has to be the kind's name, since the bot matches its plan against it.
        var tower = new SceneObject(kind.Name) { Layer = TowerDefenceScenes.TowerLayer };
        var dark = Color.Lerp(kind.Color, Color.Black, 0.45f);
        // TowerTurret rotates only the head, so parts put on the tower stay still while the barrel
        // and the muzzle swing round. Forward is +Z, which is why barrels lie along it.
        var head = new SceneObject("Head") { Layer = TowerDefenceScenes.TowerLayer };
        head.Transform.SetParent(tower.Transform, false);
        var muzzle = new SceneObject("Muzzle") { Layer = TowerDefenceScenes.TowerLayer };
        muzzle.Transform.SetParent(head.Transform, false);
        SimpleGun gun = tower.AddComponent<SimpleGun>();
        gun.infiniteAmmo = true;
        gun.maxNomBullets = gun.currentNomBullets = 1000;
        gun.projectileSpeed = 18;
        if (kind == Gun)
        {
            Part(tower, PrimitiveType.Cylinder, dark, new Vector3(0, 0.35f, 0), new Vector3(1.1f, 0.35f, 1.1f));
            Part(head, PrimitiveType.Cube, kind.Color, new Vector3(0, 0.9f, 0), new Vector3(0.7f, 0.45f, 0.7f));
            Part(head, PrimitiveType.Cube, Color.Lerp(kind.Color, Color.White, 0.5f), new Vector3(0, 0.95f, 0.55f), new Vector3(0.16f, 0.16f, 0.7f));
            muzzle.Transform.LocalPosition = new Vector3(0, 0.95f, 0.9f);
            gun.cooldownTime = 0.35f;
            gun.projectileObject = Bullet;
        }
        else if (kind == Cannon)
        {
            Part(tower, PrimitiveType.Cube, dark, new Vector3(0, 0.25f, 0), new Vector3(1.25f, 0.5f, 1.25f));
            Part(head, PrimitiveType.Sphere, kind.Color, new Vector3(0, 0.75f, 0), new Vector3(0.95f, 0.95f, 0.95f));
            Part(head, PrimitiveType.Cylinder, new Color(0.2f, 0.2f, 0.22f), new Vector3(0, 0.8f, 0.6f), new Vector3(0.34f, 0.4f, 0.34f), Maths.Euler(90, 0, 0));
            muzzle.Transform.LocalPosition = new Vector3(0, 0.8f, 1f);
            gun.cooldownTime = 1.5f;
            // A shell flies 12 * 0.6 = 7.2 units before its time runs out, still beyond the range
            // of 4.6 + 2 * 0.8 = 6.2 after two upgrades. Keep that margin when changing speed,
            // ShotLife or range.
            gun.projectileSpeed = 12;
            gun.projectileObject = Shell;
        }
        else
        {
            // Any kind other than Gun or Cannon ends up with this body and gun.
            Part(tower, PrimitiveType.Cylinder, dark, new Vector3(0, 0.7f, 0), new Vector3(0.8f, 0.7f, 0.8f));
            Part(head, PrimitiveType.Cube, kind.Color, new Vector3(0, 1.5f, 0), new Vector3(0.9f, 0.3f, 0.5f));
            foreach (float x in new[] { -0.3f, 0f, 0.3f })
                Part(head, PrimitiveType.Cube, Color.Lerp(kind.Color, Color.White, 0.5f), new Vector3(x, 1.5f, 0.4f), new Vector3(0.1f, 0.1f, 0.5f));
            muzzle.Transform.LocalPosition = new Vector3(0, 1.5f, 0.7f);
            gun.cooldownTime = 0.7f;
            gun.projectilesPerShot = 3;
            gun.spread = 22;
            gun.projectileObject = Bolt;
        }
        var turret = tower.AddComponent<TowerTurret>();
        turret.gun = gun;
        turret.head = head.Transform;
        turret.muzzle = muzzle.Transform;
        // Replaces the range of 4 that the TowerTurret constructor sets.
        turret.attackRange = kind.Range;
        var unit = tower.AddComponent<TowerUnit>();
        unit.nameOfTower = kind.Name;
        unit.baseCost = kind.Cost;
        unit.costPerLevel = kind.CostPerLevel;
        unit.attackRangeBonus = kind.RangeBonus;
        unit.bonusDamage = kind.DamageBonus;
        unit.enemy = turret;
        unit.gun = gun;
        // A volley every cooldown, each shot living at most its flight time (and a frame more before it is parked);
        // a shell's blast lasts less than a cooldown.
        int shots = ((int)MathF.Ceiling(ShotLife / gun.cooldownTime) + 1) * Math.Max(1, gun.projectilesPerShot);
        // For the Cannon, 0.6 / 1.5 rounds up to 1, plus 1 makes 2 shells and 2 blasts. For the
        // Triple Tower, 0.6 / 0.7 also gives 2 volleys, times 3 bolts makes 6.
        unit.inFlight = kind == Cannon ? [(gun.projectileObject!, shots), (Blast, shots)] : [(gun.projectileObject!, shots)];
        var src = tower.AddComponent<AudioSource>();
        src.Clip = SoundKit.Kick;
        src.PlayOnAwake = false;
        src.Volume = 0.25f;
        return tower;
    }

    /// <summary>
    /// Position, scale and rotation are local to the parent, so parts of the head turn with it.
    /// Without a rotation the primitive keeps its own.
    /// </summary>
    static void Part(SceneObject parent, PrimitiveType shape, Color color, Vector3 pos, Vector3 scale, Quaternion? rot = null)
    {
        var p = Primitives.Create(shape, parent.Name + " part", color);
        p.Layer = TowerDefenceScenes.TowerLayer;
        p.Transform.SetParent(parent.Transform, false);
        p.Transform.LocalPosition = pos;
        p.Transform.LocalScale = scale;
        if (rot is { } r) p.Transform.LocalRotation = r;
    }

    /// <summary>
    /// The trigger collider reports hits without pushing anything, and with gravity off the shot
    /// flies straight.
    /// </summary>
    static ObjectTemplate Shot(string name, Color color, float size, float damage, float area) => new(name, () =>
    {
        var s = Primitives.Create(PrimitiveType.Sphere, name, color);
        s.Transform.LocalScale = new Vector3(size);
        s.AddComponent<SphereCollider>().IsTrigger = true;
        var rb = s.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var rocket = s.AddComponent<Rocket>();
        rocket.damagePerHit = damage;
        rocket.aoe = area;
        rocket.ttl = ShotLife;
        // Blast is declared after Shell, but it is read only when the factory runs, by which time
        // the static fields are set.
        if (area > 0) rocket.objectOnHit = Blast;
        return s;
    }) { Pooled = true };
}
