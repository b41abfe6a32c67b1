using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The right-hand panels: the build panel with a purchase button per tower, and the upgrade panel.</summary>
public sealed class TowerPanels
{
    /// <summary>
    /// Centre and width of the column. Buttons are 0.02 narrower and the backing 0.02 wider, so the
    /// backing runs from 0.8 to 1 of the screen width.
    /// </summary>
    public const float X = 0.9f, W = 0.18f;
    static readonly Color PanelColor = new(0.1f, 0.12f, 0.17f, 0.92f), Title = new(1f, 0.95f, 0.8f), Info = new(0.85f, 0.9f, 1f);

    public SceneObject Build { get; }
    public SceneObject Upgrade { get; }

    public TowerPanels(SceneObject hud, SceneObject[] towers)
    {
        Build = Panel(hud, "BuildPanel");
        Text(Build, "BuildTitle", 0.89f, 30, Title).Text = TowerDefenceGame.T("build", "Build");
        for (int i = 0; i < towers.Length; i++) Purchase(towers[i], Towers.All[i], 0.76f - i * 0.2f);
        Text(Build, "BuildHelp", 0.12f, 17, Info).Text = TowerDefenceGame.T("build_help", "Pick a tower, then\na grey square");

        Upgrade = Panel(hud, "UpgradePanel");
        var up = Upgrade.AddComponent<UpgradeTower>();
        up.towerNameGT = Text(Upgrade, "TowerName", 0.89f, 30, Title);
        up.towerLevelGT = Text(Upgrade, "TowerLevel", 0.8f, 22, Info);
        up.towerAttackRangeGT = Text(Upgrade, "TowerRange", 0.74f, 22, Info);
        up.damageGT = Text(Upgrade, "TowerDamage", 0.68f, 22, Info);
        up.touchButton = Button(Upgrade, "UpgradeButton", "upgrade", 0.56f, 0.1f, new Color(0.25f, 0.6f, 0.3f));
        Text(Upgrade, "UpgradeLabel", 0.575f, 24, Color.White).Text = TowerDefenceGame.T("upgrade", "Upgrade");
        up.upgradeGT = Text(Upgrade, "UpgradeCost", 0.535f, 18, Color.White);
        Button(Upgrade, "SellButton", "destroy", 0.42f, 0.08f, new Color(0.65f, 0.25f, 0.22f));
        Text(Upgrade, "SellLabel", 0.42f, 24, Color.White).Text = TowerDefenceGame.T("sell", "Sell");
        Text(Upgrade, "UpgradeHelp", 0.12f, 17, Info).Text = TowerDefenceGame.T("upgrade_help", "Click a free square\nto build again");
    }

    static SceneObject Panel(SceneObject hud, string name)
    {
        var panel = new SceneObject(name);
        panel.Transform.SetParent(hud.Transform, false);
        // The backing is a child of its own, so its stretched scale does not pass to the texts and
        // buttons under the panel.
        var back = new SceneObject(name + "Back");
        back.Transform.SetParent(panel.Transform, false);
        back.Transform.Position = new Vector3(X, 0.465f, 0);
        back.Transform.LocalScale = new Vector3(W + 0.02f, 0.93f, 1);
        back.AddComponent<ScreenPicture>().Color = PanelColor;
        return panel;
    }

    static ScreenText Text(SceneObject panel, string name, float y, float size, Color color)
    {
        // Depth layers the column: backing at 0, buttons at 1, texts at 2.
        var t = HudTexts.HudText(panel, name, new Vector3(X, y, 2), TextAnchor.MiddleCenter, size, color);
        t.Alignment = TextAlignment.Center;
        return t;
    }

    /// <summary>
    /// Generic so that a purchase button gets the same look, sound and colours as a plain one.
    /// </summary>
    static T Button<T>(SceneObject panel, string name, string command, float y, float h, Color color) where T : TouchButton, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(panel.Transform, false);
        o.Transform.Position = new Vector3(X, y, 1);
        o.Transform.LocalScale = new Vector3(W - 0.02f, h, 1);
        o.AddComponent<ScreenPicture>().Color = color;
        var src = o.AddComponent<AudioSource>();
        src.Clip = SoundKit.PostHit;
        src.PlayOnAwake = false;
        var b = o.AddComponent<T>();
        b.command = command;
        b.startColor = color;
        b.endColor = Color.Lerp(color, Color.White, 0.45f);
        b.disabledColor = new Color(0.3f, 0.3f, 0.32f);
        return b;
    }

    static TouchButton Button(SceneObject panel, string name, string command, float y, float h, Color color) =>
        Button<TouchButton>(panel, name, command, y, h, color);

    void Purchase(SceneObject template, Towers.Kind kind, float y)
    {
        var b = Button<PurchaseButton>(Build, "Buy " + kind.Name, "buy", y, 0.16f, Color.Lerp(kind.Color, new Color(0.12f, 0.14f, 0.2f), 0.55f));
        b.objectToSpawn = template;
        b.costToSpawn = kind.Cost;
        b.shownName = TowerDefenceGame.TowerName(kind.Name);
        b.costPrefix = TowerDefenceGame.T("cost", "Cost:");
        b.nameGT = Text(Build, kind.Name + " Name", y + 0.03f, 24, Color.White);
        b.costGT = Text(Build, kind.Name + " Cost", y - 0.035f, 20, new Color(1f, 0.84f, 0.3f));
        var swatch = new SceneObject(kind.Name + " Swatch");
        swatch.Transform.SetParent(Build.Transform, false);
        swatch.Transform.Position = new Vector3(X - W / 2 + 0.012f, y, 2);
        swatch.Transform.LocalScale = new Vector3(0.008f, 0.13f, 1);
        swatch.AddComponent<ScreenPicture>().Color = kind.Color;
    }
}
