using Ludora.Engine;

namespace LudoraGames;

/// <summary>An on-screen button that buys a tower: its press offers the template and its price through the hub.</summary>
public class PurchaseButton : TouchButton
{
    public SceneObject? objectToSpawn;
    public int costToSpawn;
    public ScreenText? nameGT;
    public ScreenText? costGT;
    /// <summary>The name and cost label as shown; the template's name and "Cost:" when unset.</summary>
    public string shownName = "", costPrefix = "Cost:";

    public override void start()
    {
        base.start();
        if (nameGT != null && objectToSpawn != null) nameGT.Text = shownName.Length > 0 ? shownName : objectToSpawn.Name;
        if (costGT != null) costGT.Text = costPrefix + costToSpawn;
    }

    public override void onPress()
    {
        base.onPress();
        if (objectToSpawn != null) BaseGameManager.purchaseUnit(objectToSpawn, costToSpawn);
    }
}
