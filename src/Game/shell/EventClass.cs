namespace LudoraGames;

/// <summary>One event record of the sheet: an app's three event cells and its on/off switch.</summary>
public sealed class EventClass
{
    public string APP_ID_ = "NULL";
    public string EVENT1 = "NULL";
    public string EVENT2 = "NULL";
    public string EVENT3 = "NULL";
    public string ACTIVE = "TRUE";
}
