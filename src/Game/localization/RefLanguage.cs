namespace LudoraGames;

/// <summary>One row of the language table: the text in each of the ten languages.</summary>
public class RefLanguage
{
    public string EN = "";
    public string KO = "";
    public string JP = "";
    public string CN = "";
    public string LANG5 = "";
    public string LANG6 = "";
    public string LANG7 = "";
    public string LANG8 = "";
    public string LANG9 = "";
    public string LANG10 = "";
}
