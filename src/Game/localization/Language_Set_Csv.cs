using Ludora.Engine;

namespace LudoraGames;

/// <summary>A label showing one row of the language table in the player's language and font.</summary>
public class Language_Set_Csv : Component
{
    public int CSVNUM;

    /// <summary>Show nothing in English.</summary>
    public bool HIDE_EN;

    protected override void OnStart()
    {
        var label = LabelOf.Find(this);
        if (label == null) return;
        FontManager.Apply(label, DataTableManager.LanguageForFont());
        label.Text = LabelOf.Text(CSVNUM);
        if (Prefs.GetInt("Language") == 0 && HIDE_EN) label.Text = "";
    }
}
