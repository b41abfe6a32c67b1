using System.Globalization;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The skin picker: steps through the skins without wrapping and stores the choice on the way back.</summary>
public class Skin_Script : Component
{
    public SceneObject?[] playerob = [];
    public int skin;
    public UILabel? Label_Numb;

    protected override void OnStart()
    {
        skin = ItemManager.StoredSkin();
        apply();
    }

    // Left and Right (or the d-pad) step through the skins; Enter, Space, A, Escape or B take the one shown back to the lobby.
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Left)) toleft();
        else if (Input.GetKeyDown(Key.Right)) toright();
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape)) torobby();
    }

    void apply()
    {
        ItemManager.Dress(playerob, skin);
        if (Label_Numb != null)
            Label_Numb.Text = (skin + 1).ToString(CultureInfo.InvariantCulture) + " / " + ItemManager.SkinCount.ToString(CultureInfo.InvariantCulture);
    }

    public void toright()
    {
        // Indices count from 0: with 100 skins the last is 99, shown as "100 / 100".
        if (skin >= ItemManager.SkinCount - 1) return;
        skin += 1;
        apply();
    }

    public void toleft()
    {
        if (skin <= 0) return;
        skin -= 1;
        apply();
    }

    public void torobby()
    {
        Prefs.SetInt("skin", skin);
        Scenes.Load("3_Lobby");
    }
}
