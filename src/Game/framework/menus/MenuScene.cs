using Ludora.Engine;

namespace LudoraGames;

/// <summary>A touch-button menu: a button's command shows the menu it names and hides the rest.</summary>
public class MenuScene : Component
{
    public MenuChange[] changeList = [];

    public virtual void onPressCBF(string cmd)
    {
        foreach (var mc in changeList)
            if (mc.commandID == cmd) changeObject(mc);
    }

    public void changeObject(MenuChange mc)
    {
        if (!mc.nextGO) return;
        foreach (var go in mc.objectsToHide) go?.SetActive(false);
        mc.nextGO!.SetActive(true);
        if (mc.hideSelf) SceneObject.SetActive(false);
    }
}
