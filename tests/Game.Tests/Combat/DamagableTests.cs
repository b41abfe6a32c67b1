/*
 * Drives a Damagable directly through hits, heals, mana and death, then compares its numbers,
 * flags and messages. Health builds the scene: the component sits on a child object and
 * HealthMessages on its parent, so a recorded message must have travelled upwards. It steps the
 * scene once before handing both back, and the expected values count down from a full health of 3.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Combat;

/// <summary>Writes down the health messages that reach its object.</summary>
public sealed class HealthMessages : Component
{
    /// <summary>
    /// Keeps order and repeats, so comparing the whole list also catches a message sent twice or
    /// one too many.
    /// </summary>
    public readonly List<string> Seen = [];

    /// <summary>
    /// These handlers are private and have no caller here: a message reaches them by method name,
    /// so a renamed one would record nothing.
    /// </summary>
    void onHit(Damagable d) => Seen.Add("hit");
    void onStun(Damagable d) => Seen.Add("stun");
    void onDeath(Damagable d) => Seen.Add("death");
}

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which keeps tests that share
/// static state apart.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class DamagableTests : IDisposable
{
    public DamagableTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// A plain named object, so tests can count or find what was spawned by looking for "Spark".
    /// </summary>
    static readonly ObjectTemplate Spark = new("Spark", () => new SceneObject("Spark"));

    static (TestRun Run, Damagable D, HealthMessages Seen) Health(Action<Damagable>? setUp = null)
    {
        Damagable? d = null;
        HealthMessages? seen = null;
        var run = new TestRun(new GameBuild("t", [new SceneDefinition("s", () =>
        {
            var parent = new SceneObject("Parent");
            seen = parent.AddComponent<HealthMessages>();
            var o = new SceneObject("Thing");
            o.Transform.SetParent(parent.Transform, false);
            d = o.AddComponent<Damagable>();
            // Runs inside the scene build, so the fields it sets are in place before the first
            // step.
            setUp?.Invoke(d);
        })]));
        // The build has run by now and filled d and seen, which is why the null-forgiving return
        // holds.
        run.Host.Step();
        return (run, d!, seen!);
    }

    [Theory]
    // damage, wall?, scalar, health after, messages, removed
    [InlineData(2.5f, false, 1f, 0.5f, "death", true)]   // 0.5 is below 1: a death, no "onHit"
    [InlineData(2f, false, 1f, 1f, "hit", false)]        // 1 is not below 1
    [InlineData(-5f, false, 1f, 3f, "hit", false)]       // a heal stops at full and counts as a hit
    [InlineData(10f, true, 0.5f, -2f, "death", true)]    // wall damage scaled to 5
    [InlineData(1f, true, 0.5f, 2.5f, "hit", false)]
    public void AHitTakesHealthAndReportsUpwards(float dmg, bool wall, float scalar, float after, string message, bool removed)
    {
        var (run, d, seen) = Health(x => x.m_wallDamageScalar = scalar);
        using var _ = run;
        d.damage(dmg, new Vector3(1, 2, 3), wall);
        Assert.Equal(after, d.getHealth(), 4);
        Assert.Equal([message], seen.Seen);
        Assert.Equal(removed, d.m_removed);
        // The last damage is the amount passed in, not the scaled one: the wall hit of 10 takes 5
        // health but is recorded as 10.
        Assert.Equal((new Vector3(1, 2, 3), dmg), (d.getHitPos(), d.getLastDamage()));
    }

    [Fact]
    public void AComponentKilledAtHalfHealthIsDeadAndStaysDead()
    {
        // The rates are high enough that a single second of regeneration after death would clearly
        // show.
        var (run, d, seen) = Health(x => { x.healthRegen = 5; x.manaRegenRate = 5; });
        using var _ = run;
        d.damage(2.5f, Vector3.Zero, false);
        Assert.False(d.isAlive()); // alive means not dead, though 0.5 is above 0
        Assert.False(d.isLastHit());
        float mana = d.getCurrentMana();
        run.Seconds(1f);
        Assert.Equal(0.5f, d.getHealth(), 4); // no regeneration after death
        Assert.Equal(mana, d.getCurrentMana());

        d.damage(1f, new Vector3(4, 0, 0), false); // a second hit: recorded and lowered, nothing else
        // The second hit takes 0.5 to -0.5: health is not clamped at zero, only its text is.
        Assert.Equal((-0.5f, new Vector3(4, 0, 0)), (d.getHealth(), d.getHitPos()));
        Assert.Equal(["death"], seen.Seen);
        Assert.Equal("0 / 3", d.getHealthAsString());

        // Clears the dead state; without it killSelf could not report a second death.
        d.reset();
        Assert.True(d.isAlive());
        d.killSelf();
        Assert.Equal(["death", "death"], seen.Seen);
    }

    [Fact]
    public void HealthAndManaRegenerateWhileAliveUpToTheirTops()
    {
        var (run, d, _) = Health(x => { x.healthRegen = 1; x.manaRegenRate = 30; x.maxMana = 10; });
        using var __ = run;
        d.damage(1.5f, Vector3.Zero, false);
        run.Seconds(1f);
        // 3 less 1.5 plus one second at 1 a second gives 2.5; the margin of 0.1 absorbs frame
        // timing.
        Assert.InRange(d.getHealth(), 2.4f, 2.6f);
        run.Seconds(1f);
        // Another second would bring health to 3.5 and mana far past 10, so exact equality proves
        // both caps.
        Assert.Equal((3f, 10f), (d.getHealth(), d.getCurrentMana()));
        Assert.Equal(1f, d.getManaAsScalar());
    }

    [Fact]
    public void AnInvincibleComponentOnlyStuns()
    {
        var (run, d, seen) = Health(x => x.invincible = true);
        using var _ = run;
        d.damage(2f, new Vector3(0, 5, 0), false);
        d.killSelf();
        Assert.Equal(3f, d.getHealth());
        Assert.Equal(["stun", "stun"], seen.Seen);
        // killSelf overwrites the earlier 2 with 3, the full health, so damage is recorded even
        // when invincibility blocks it.
        Assert.Equal(3f, d.getLastDamage());
    }

    [Theory]
    [InlineData(2.7f, "2 / 3")]
    [InlineData(-0.5f, "0 / 3")]
    public void HealthTextTruncatesTowardZero(float health, string text)
    {
        var (run, d, _) = Health();
        using var __ = run;
        d.setHealth(health);
        Assert.Equal(text, d.getHealthAsString());
    }

    [Fact]
    public void ClampsHoldForHealingBonusAndMana()
    {
        var (run, d, _) = Health(x => x.maxMana = 10);
        using var __ = run;
        d.setHealth(1);
        d.heal(10);
        Assert.Equal(3f, d.getHealth());
        d.addBonusHealth(2);
        // The bonus raises the top along with the current health, both from 3 to 5; otherwise the
        // old top of 3 would cap it.
        Assert.Equal((5f, 5f), (d.nomHits, d.getHealth()));
        d.addMana(25);
        Assert.Equal(10f, d.getCurrentMana());
        d.setMana(4);
        Assert.Equal(4f, d.getCurrentMana());
    }

    [Fact]
    public void DeathSpawnsItsEffectsAndRemovesWhatItShould()
    {
        var (run, d, _) = Health(x =>
        {
            // The same template serves the timed effect and the object left behind, so two sparks
            // are expected at first and one after the 0.5 second lifetime.
            x.explodeOnDeathGO = Spark;
            x.explodeOnDeathTTL = 0.5f;
            x.createObjectOnDestroy = Spark;
            x.removeOnDeath = true;
            x.removeOnDeathGO = new SceneObject("Extra");
        });
        using var _ = run;
        d.killSelf();
        run.Host.Step();
        // A destroyed engine object converts to false even though the C# reference is still set.
        Assert.False(d.SceneObject);
        Assert.DoesNotContain(run.Host.World.Objects, o => o.Name == "Extra");
        Assert.Equal(2, run.Host.World.Objects.Count(o => o.Name == "Spark"));
        run.Seconds(1f);
        Assert.Equal(1, run.Host.World.Objects.Count(o => o.Name == "Spark")); // the effect goes, the left object stays
    }

    [Fact]
    public void AHitSpawnsTheHitEffect()
    {
        var (run, d, _) = Health(x => { x.explodeOnHitGO = Spark; x.explodeOnHitOffset = new Vector3(0, 2, 0); });
        using var _ = run;
        d.damage(1, Vector3.Zero, false);
        // Found without another step, so the effect must be spawned within the damage call itself.
        // The object stands at the origin, which makes the spark's position equal to the offset.
        var spark = run.Host.World.Objects.Single(o => o.Name == "Spark");
        Assert.Equal(new Vector3(0, 2, 0), spark.Transform.Position);
    }
}
