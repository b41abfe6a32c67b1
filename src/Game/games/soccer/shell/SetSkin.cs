using Ludora.Engine;

namespace LudoraGames;

/// <summary>Dresses the match's figures in the stored skin.</summary>
public class SetSkin : Component
{
    public SceneObject?[] playerob = [];
    public int skin;

    protected override void OnStart()
    {
        skin = ItemManager.StoredSkin();
        ItemManager.Dress(playerob, skin);
    }
}
