/*
 * Keeps the upgrade panel's texts and button in step with the last tower selected, and sells that
 * tower its upgrades. While enabled it listens to two BaseGameManager events: a selection stores
 * the tower and redraws, and an "upgrade" press weighs the tower's cost against the gold held by
 * the game script before redrawing. Both paths end in updateInfo, which also switches the button
 * on or off.
 */
using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The upgrade panel: shows the selected tower and upgrades it on "upgrade" when the gold is there.</summary>
public class UpgradeTower : Component
{
    public ScreenText? towerNameGT;
    public ScreenText? towerLevelGT;
    public TouchButton? touchButton;
    public ScreenText? towerAttackRangeGT;
    public ScreenText? damageGT;
    public TowerUnit? m_towerUnit;
    public ScreenText? upgradeGT;
    public BaseGameScript? m_gameScript;
    // The texts that are not a plain number, made once per value rather than at every selection.
    readonly Dictionary<int, string> m_levelSuffixes = [];
    readonly Dictionary<float, string> m_damageTexts = [];

    protected override void OnStart() => m_gameScript = FindComponent<BaseGameScript>();

    protected override void OnEnable()
    {
        BaseGameManager.onTowerSelect += onTowerSelect;
        BaseGameManager.onButtonPress += onButtonPress;
    }

    protected override void OnDisable()
    {
        BaseGameManager.onTowerSelect -= onTowerSelect;
        BaseGameManager.onButtonPress -= onButtonPress;
    }

    public void onTowerSelect(TowerUnit tu)
    {
        if (tu == null) return;
        m_towerUnit = tu;
        updateInfo(tu);
    }

    public void onButtonPress(string id)
    {
        if (id != "upgrade" || m_towerUnit == null || m_gameScript == null) return;
        // Read once, before upgrade(), so the gold taken is the amount that was checked even if
        // upgrading changes the tower's cost.
        int cost = m_towerUnit.getCost();
        if (m_gameScript.getGold() >= cost)
        {
            m_towerUnit.upgrade();
            m_gameScript.addGold(-cost);
        }
        updateInfo(m_towerUnit);
    }

    public void updateInfo(TowerUnit? tu)
    {
        if (tu == null) return;
        if (towerNameGT != null) towerNameGT.Text = SceneData.TowerDefenceGame.TowerName(tu.nameOfTower);
        towerLevelGT?.SetText(T("level", "Level: "), tu.currentLevel, levelSuffix(tu.maxLevel));
        // The cast drops the fraction: a range of 7.9 shows as 7.
        towerAttackRangeGT?.SetText(T("range", "Range: "), (int)tu.getAttackRange());
        if (damageGT != null) damageGT.Text = damageText(tu.getDamage());
        // Both branches set the button, because one button serves whichever tower is selected and
        // the previous one may have left it disabled.
        if (tu.currentLevel == tu.maxLevel)
        {
            if (upgradeGT != null) upgradeGT.Text = T("maxed", "Maxed out");
            touchButton?.disable();
        }
        else
        {
            upgradeGT?.SetText(T("upgrade_cost", "Upgade Cost:"), tu.getCost());
            touchButton?.enable();
        }
    }

    static string T(string id, string english) => SceneData.TowerDefenceGame.T(id, english);

    string levelSuffix(int maxLevel)
    {
        if (!m_levelSuffixes.TryGetValue(maxLevel, out var text)) m_levelSuffixes[maxLevel] = text = " / " + maxLevel;
        return text;
    }

    string damageText(float damage)
    {
        // The prefix is cached along with the number, and the invariant culture keeps a decimal
        // point: 2.5 ends in "2.5" under any system locale.
        if (!m_damageTexts.TryGetValue(damage, out var text))
            m_damageTexts[damage] = text = T("damage", "Damage: ") + damage.ToString(CultureInfo.InvariantCulture);
        return text;
    }
}
