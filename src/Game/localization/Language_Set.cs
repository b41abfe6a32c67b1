/*
 * Sets the font and text of the label on its own object at start, from strings held in the
 * component instead of the language table. The "Language" preference is read only then, so a later
 * change does not reach the label by itself.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>A label with its own text for each language (an empty one shows the English text).</summary>
public class Language_Set : Component
{
    /// <summary>Only the font is set; the text stays.</summary>
    public bool JUSTFONT;

    public string ENG = "";
    public string KOR = "";
    public string JAP = "";
    public string CHA = "";
    public string CHA2 = "";
    public string FRANCE = "";
    public string SPAIN = "";
    public string GER = "";
    public string POR = "";
    public string RUA = "";

    protected override void OnStart()
    {
        var label = LabelOf.Find(this);
        if (label == null) return;
        if (JUSTFONT)
        {
            int j = Prefs.GetInt("Language");
            if (j < 0 || j > 9) return;
            // Numbers 1 to 4 use the font of the same index and the rest use font 0, unlike the
            // text branch: 7 gives font 0 here but font 4 there.
            FontManager.Apply(label, j is >= 1 and <= 4 ? j : 0);
            return;
        }
        // The fallback overwrites the fields themselves and must come before the switch reads
        // them.
        if (KOR.Length == 0) KOR = ENG;
        if (JAP.Length == 0) JAP = ENG;
        if (CHA.Length == 0) CHA = ENG;
        if (CHA2.Length == 0) CHA2 = ENG;
        if (FRANCE.Length == 0) FRANCE = ENG;
        if (SPAIN.Length == 0) SPAIN = ENG;
        if (GER.Length == 0) GER = ENG;
        if (POR.Length == 0) POR = ENG;
        if (RUA.Length == 0) RUA = ENG;
        int n = Prefs.GetInt("Language");
        // Outside 0 to 9 the label stays untouched, which leaves only 9 for the default arm below.
        if (n < 0 || n > 9) return;
        var (font, text) = n switch
        {
            0 => (0, ENG),
            1 => (1, KOR),
            2 => (1, JAP),
            3 => (1, CHA),
            4 => (4, CHA2),
            5 => (4, FRANCE),
            6 => (4, SPAIN),
            7 => (4, GER),
            8 => (4, POR),
            _ => (4, RUA),
        };
        FontManager.Apply(label, font);
        label.Text = text;
    }
}
