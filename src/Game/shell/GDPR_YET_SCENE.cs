using Ludora.Engine;

namespace LudoraGames;

/// <summary>Jumps on by the consent flag: to <see cref="NextScne_Agreed"/> once consent was given, else <see cref="NextScne"/>.</summary>
public class GDPR_YET_SCENE : Component
{
    public static GDPR_YET_SCENE? instance;

    public string NextScne = "";
    public string NextScne_Agreed = "";

    protected override void OnCreate() => instance = this;

    public void toscene_go() => Scenes.Load(Prefs.GetInt("GDPR_COUNTY_AGREE") != 0 ? NextScne_Agreed : NextScne);
}
