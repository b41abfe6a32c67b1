using Ludora.Engine;

namespace LudoraGames;

/// <summary>A touch button that loads its level's scene; locked above the highest level reached.</summary>
public class LevelButton : TouchButton
{
    public int levelIndex = 1;

    public override void start()
    {
        base.start();
        if (levelIndex > Misc.getMaxLevel()) disable();
    }

    public override void onPress() => Scenes.Load(levelIndex);
}
