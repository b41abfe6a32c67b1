using Ludora.Engine;

namespace LudoraGames;

/// <summary>A label showing a table row between two fixed texts.</summary>
public class Csv_Added : Component
{
    public string F_STRING = "";
    public int CSVNUM;
    public string B_STRING = "";

    protected override void OnStart()
    {
        var label = LabelOf.Find(this);
        if (label == null) return;
        FontManager.Apply(label, DataTableManager.LanguageForFont());
        label.Text = F_STRING + LabelOf.Text(CSVNUM) + B_STRING;
    }
}
