namespace LudoraGames;

/// <summary>
/// Romaji typed on a Latin keyboard turned into kana as a Japanese input method does: "ka" か, "shi" し,
/// "kya" きゃ, "kka" っか, "nn" (or "n" before a consonant) ん. A letter that can begin no syllable is dropped.
/// </summary>
public sealed class KanaTyping
{
    static readonly Dictionary<string, string> Syllables = Build();

    static Dictionary<string, string> Build()
    {
        var table = new Dictionary<string, string> { ["a"] = "あ", ["i"] = "い", ["u"] = "う", ["e"] = "え", ["o"] = "お" };
        string[] rows = ["kかきくけこ", "gがぎぐげご", "sさしすせそ", "zざじずぜぞ", "tたちつてと", "dだぢづでど", "nなにぬねの",
            "hはひふへほ", "bばびぶべぼ", "pぱぴぷぺぽ", "mまみむめも", "rらりるれろ"];
        foreach (var row in rows)
        {
            for (int v = 0; v < 5; v++) table[row[0] + "aiueo"[v].ToString()] = row[1 + v].ToString();
            // The contracted sounds: the i-kana and a small ya, yu, yo.
            table[row[0] + "ya"] = row[2] + "ゃ";
            table[row[0] + "yu"] = row[2] + "ゅ";
            table[row[0] + "yo"] = row[2] + "ょ";
        }
        foreach (var (romaji, kana) in new[]
        {
            ("ya", "や"), ("yu", "ゆ"), ("yo", "よ"), ("wa", "わ"), ("wo", "を"), ("shi", "し"), ("chi", "ち"), ("tsu", "つ"),
            ("fu", "ふ"), ("ji", "じ"), ("sha", "しゃ"), ("shu", "しゅ"), ("sho", "しょ"), ("she", "しぇ"), ("cha", "ちゃ"),
            ("chu", "ちゅ"), ("cho", "ちょ"), ("che", "ちぇ"), ("ja", "じゃ"), ("ju", "じゅ"), ("jo", "じょ"), ("je", "じぇ"),
            ("fa", "ふぁ"), ("fi", "ふぃ"), ("fe", "ふぇ"), ("fo", "ふぉ"), ("va", "ゔぁ"), ("vi", "ゔぃ"), ("vu", "ゔ"),
            ("ve", "ゔぇ"), ("vo", "ゔぉ"),
        })
            table[romaji] = kana;
        return table;
    }

    string m_pending = "";

    /// <summary>The kana that typing these characters completes (letters not yet a syllable wait for the next).</summary>
    public string Type(string typed)
    {
        var kana = new System.Text.StringBuilder();
        foreach (char raw in typed)
        {
            char c = char.ToLowerInvariant(raw);
            if (c is < 'a' or > 'z')
            {
                // "n'" ends a syllabic n; anything else ends what was pending.
                if (m_pending == "n") kana.Append('ん');
                m_pending = "";
                continue;
            }
            m_pending += c;
            while (m_pending.Length > 0)
            {
                if (Syllables.TryGetValue(m_pending, out var k)) { kana.Append(k); m_pending = ""; }
                else if (m_pending[0] == 'n' && m_pending.Length >= 2 && (m_pending[1] == 'n' || !"aiueoy".Contains(m_pending[1])))
                {
                    kana.Append('ん');
                    m_pending = m_pending[1] == 'n' ? "" : m_pending[1..];
                }
                else if (m_pending.Length >= 2 && m_pending[0] == m_pending[1] && !"aiueo".Contains(m_pending[0]))
                {
                    kana.Append('っ');
                    m_pending = m_pending[1..];
                }
                else if (!Syllables.Keys.Any(s => s.StartsWith(m_pending, StringComparison.Ordinal))) m_pending = m_pending[1..];
                else break;
            }
        }
        return kana.ToString();
    }
}
