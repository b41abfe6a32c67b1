namespace LudoraGames;

/// <summary>One row of the character table (a skin of the picker).</summary>
public class RefCharacter
{
    public string NAME = "";
    public int NAME_INT;
    public int RARE;
    public int BUY_TYPE;
    public int BUY_PRICE;
    public int SP_INDEX;
    public int SP_VALUE;
    public string ETC = "";
}
