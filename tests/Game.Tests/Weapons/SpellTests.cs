/*
 * Tests spells on a lone player in a headless scene. Player builds the object, gives it health and
 * mana and lets the test add its spell; the test then starts it by key or direct call and watches
 * the flags, events and the player's own numbers while time runs.
 */
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Weapons;

/// <summary>Spells paid for with a full mana pool, started by their key.</summary>
[Collection(ProductStatics.Name)]
public sealed class SpellTests : IDisposable
{
    public SpellTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// The callback runs while the scene is being built, so the spell is set up before the first
    /// step. Regeneration is off, so mana changes only when a spell spends it.
    /// </summary>
    static HeadlessHost Player(Action<SceneObject> add, float mana)
    {
        var host = new HeadlessHost(new HostOptions
        {
            Build = new GameBuild("t", [new SceneDefinition("spells", () =>
            {
                var p = new SceneObject("Player");
                var d = p.AddComponent<Damagable>();
                d.initalMana = mana;
                d.manaRegenRate = 0;
                add(p);
            })]),
        });
        host.Step();
        return host;
    }

    /// <summary>
    /// With 99 mana the pool is one short, the closest whole number that must still be refused. Two
    /// frames give the key press time to be handled.
    /// </summary>
    [Fact]
    public void WithoutAFullPoolTheKeyDoesNothing()
    {
        using var host = Player(p => p.AddComponent<ShieldSpell>(), 99);
        int started = 0;
        BaseGameManager.onSpellStart += _ => started++;
        host.Input.TapKey(Key.S);
        host.Run(2);
        Assert.Equal(0, started);
        Assert.False(host.World.FindComponent<ShieldSpell>()!.m_spellOn);
    }

    [Fact]
    public void AShieldSpellRunsItsTimeAndEnds()
    {
        using var host = Player(p =>
        {
            var s = p.AddComponent<ShieldSpell>();
            s.powerupTime = 1;
            var shieldGO = new SceneObject("ShieldGO");
            s.shieldGO = shieldGO;
        }, 100);
        var spell = host.World.FindComponent<ShieldSpell>()!;
        var owner = spell.m_damagable!;
        var events = new List<string>();
        BaseGameManager.onSpellStart += _ => events.Add("start");
        BaseGameManager.onSpellEnd += _ => events.Add("end");
        BaseGameManager.onPushString += s => events.Add(s);
        // The shield object is created active, so finding it inactive here shows that the spell
        // hides it at the start.
        Assert.False(spell.shieldGO!.ActiveSelf);
        host.Input.TapKey(Key.S);
        host.Run(2);
        Assert.True(spell.m_spellOn);
        Assert.True(spell.shieldGO.ActiveSelf);
        // Casting spends the whole pool, not a part of it.
        Assert.Equal(0f, owner.getCurrentMana());
        // Fifty damage against 3 health would be deadly, so unchanged health cannot be a rounding
        // matter.
        owner.damage(50, owner.Transform.Position, false);
        Assert.Equal(3f, owner.getHealth()); // hits only stun while the shield is up
        host.RunSeconds(1.1f);
        Assert.False(spell.m_spellOn);
        Assert.False(spell.shieldGO.ActiveSelf);
        Assert.Equal(["start", "Nano Repair!", "end"], events);
        // The same call costs health again once the spell is over, 3 - 1 = 2, so the protection
        // does not outlast it.
        owner.damage(1, owner.Transform.Position, false);
        Assert.Equal(2f, owner.getHealth());
    }

    /// <summary>
    /// The gun begins with 2 projectiles a shot yet ends with 1, so the end of the spell sets the
    /// count to one and does not bring back the earlier value.
    /// </summary>
    [Fact]
    public void TripleShotGivesTwoProjectilesAndThenOne()
    {
        using var host = Player(p =>
        {
            var gun = p.AddComponent<SimpleGun>();
            gun.projectilesPerShot = 2;
            p.AddComponent<TripleShotSpell>().powerupTime = 0.5f;
        }, 100);
        var spell = host.World.FindComponent<TripleShotSpell>()!;
        var gun = host.World.FindComponent<SimpleGun>()!;
        spell.tryUsingSpell();
        Assert.Equal(2, gun.projectilesPerShot);
        host.RunSeconds(0.6f);
        Assert.Equal(1, gun.projectilesPerShot);
    }

    /// <summary>
    /// No frame is run between the cast and the count, so the enemies must die, and leave the
    /// static counter, within the call itself. Each has 5 health, so a single point of damage would
    /// not do.
    /// </summary>
    [Fact]
    public void ANukeSpellKillsEveryEnemy()
    {
        using var host = Player(p =>
        {
            p.AddComponent<NukeSpell>();
            for (int i = 0; i < 3; i++)
            {
                var e = new SceneObject("Enemy" + i);
                e.AddComponent<Damagable>().nomHits = 5;
                e.AddComponent<BaseEnemy>();
            }
        }, 100);
        Assert.Equal(3, BaseGameManager.K_ENEMIES);
        host.World.FindComponent<NukeSpell>()!.tryUsingSpell();
        Assert.Equal(0, BaseGameManager.K_ENEMIES);
    }
}
