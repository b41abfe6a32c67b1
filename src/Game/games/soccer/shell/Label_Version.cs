using Ludora.Engine;

namespace LudoraGames;

/// <summary>Shows the app version: "V " and the stored "VERSION".</summary>
public class Label_Version : Component
{
    public UILabel? Label_This_Version;

    protected override void OnStart()
    {
        Label_This_Version ??= GetComponent<UILabel>();
        if (Label_This_Version != null) Label_This_Version.Text = "V " + Prefs.GetString("VERSION");
    }
}
