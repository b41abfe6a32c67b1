/*
 * Joins three fixed strings and two language rows into one label text at start, in the order
 * F_STRING, F_CSV, M_STRING, B_CSV, B_STRING.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A label of fixed texts and two table rows, with a line break where each flag asks for one.</summary>
public class Language_Set_Csv_mix : Component
{
    public string F_STRING = "";
    public bool Bool_0_Enter;
    public int F_CSV;
    public bool Bool_1_Enter;
    public string M_STRING = "";
    public bool Bool_2_Enter;
    public int B_CSV;
    public bool Bool_3_Enter;
    public string B_STRING = "";

    public string string_0 = "";
    public string string_1 = "";
    public string string_2 = "";
    public string string_3 = "";

    protected override void OnStart()
    {
        // Computed from the flags at each start, so values set beforehand in these four fields are
        // lost.
        string_0 = Bool_0_Enter ? "\n" : "";
        string_1 = Bool_1_Enter ? "\n" : "";
        string_2 = Bool_2_Enter ? "\n" : "";
        string_3 = Bool_3_Enter ? "\n" : "";
        var label = LabelOf.Find(this);
        if (label == null) return;
        FontManager.Apply(label, DataTableManager.LanguageForFont());
        // A break follows its piece even when that piece is empty: "A", flag 0 set and a row
        // without text give "A", then an empty line.
        label.Text = F_STRING + string_0 + LabelOf.Text(F_CSV) + string_1 + M_STRING + string_2 + LabelOf.Text(B_CSV) + string_3 + B_STRING;
    }
}
