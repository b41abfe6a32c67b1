using Ludora.Engine;

namespace LudoraGames;

/// <summary>An on-screen button that buys a tower: its press offers the template and its price through the hub.</summary>
public class PurchaseButton : TouchButton
{
    public SceneObject? objectToSpawn;
    public int costToSpawn;
    public ScreenText? nameGT;
    public ScreenText? costGT;

    public override void start()
    {
        base.start();
        if (nameGT != null && objectToSpawn != null) nameGT.Text = objectToSpawn.Name;
        if (costGT != null) costGT.Text = "Cost:" + costToSpawn;
    }

    public override void onPress()
    {
        base.onPress();
        if (objectToSpawn != null) BaseGameManager.purchaseUnit(objectToSpawn, costToSpawn);
    }
}
