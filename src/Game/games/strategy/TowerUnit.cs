using Ludora.Engine;

namespace LudoraGames;

/// <summary>A tower's level and price, and what an upgrade adds to its targeting range and its gun's damage.</summary>
public partial class TowerUnit : Component
{
    public string nameOfTower = "";
    public int currentLevel = 1;
    public int maxLevel = 3;
    public int baseCost = 70;
    public int costPerLevel;
    public float attackRangeBonus = 10;
    public float bonusDamage = 5;
    public BaseEnemy? enemy;
    public BaseGun? gun;
    // What the tower can have in flight at once (its shots, the blasts they make), parked ahead when it is built
    // so its firing takes copies instead of building them.
    public (ObjectTemplate Template, int Count)[] inFlight = [];

    /// <summary>Parks this tower's share of shots and blasts on top of what already waits.</summary>
    public void prewarmInFlight()
    {
        foreach (var (template, count) in inFlight) Prewarm(template, World.Current.Pool.ParkedCount(template) + count);
    }

    public void upgrade()
    {
        currentLevel += 1;
        if (enemy != null) enemy.attackRange += attackRangeBonus;
        if (gun != null) gun.bonusDamage += bonusDamage;
    }

    /// <summary>The price of the next upgrade, and what the tower sells for.</summary>
    public int getCost() => baseCost + costPerLevel * (currentLevel - 1);

    public bool getAtMaxLevel() => currentLevel == maxLevel;

    public float getDamage() => gun?.getDamage() ?? 0;

    public float getAttackRange() => enemy?.attackRange ?? 0;

    public float getReloadTime() => gun?.reloadTime ?? 0;
}
