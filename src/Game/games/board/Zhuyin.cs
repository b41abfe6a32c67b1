namespace LudoraGames;

/// <summary>A pinyin syllable (no tone) in zhuyin, the phonetic symbols Taiwan reads and types Chinese with: "xiong" ㄒㄩㄥ.</summary>
public static class Zhuyin
{
    static readonly (string Pinyin, string Symbol)[] Initials =
    [
        ("zh", "ㄓ"), ("ch", "ㄔ"), ("sh", "ㄕ"), ("b", "ㄅ"), ("p", "ㄆ"), ("m", "ㄇ"), ("f", "ㄈ"), ("d", "ㄉ"), ("t", "ㄊ"),
        ("n", "ㄋ"), ("l", "ㄌ"), ("g", "ㄍ"), ("k", "ㄎ"), ("h", "ㄏ"), ("j", "ㄐ"), ("q", "ㄑ"), ("x", "ㄒ"), ("r", "ㄖ"),
        ("z", "ㄗ"), ("c", "ㄘ"), ("s", "ㄙ"),
    ];

    // Finals as written after an initial; ü is written v.
    static readonly Dictionary<string, string> Finals = new()
    {
        ["a"] = "ㄚ", ["o"] = "ㄛ", ["e"] = "ㄜ", ["ai"] = "ㄞ", ["ei"] = "ㄟ", ["ao"] = "ㄠ", ["ou"] = "ㄡ", ["an"] = "ㄢ",
        ["en"] = "ㄣ", ["ang"] = "ㄤ", ["eng"] = "ㄥ", ["er"] = "ㄦ", ["ong"] = "ㄨㄥ", ["i"] = "ㄧ", ["ia"] = "ㄧㄚ",
        ["ie"] = "ㄧㄝ", ["iao"] = "ㄧㄠ", ["iu"] = "ㄧㄡ", ["ian"] = "ㄧㄢ", ["in"] = "ㄧㄣ", ["iang"] = "ㄧㄤ", ["ing"] = "ㄧㄥ",
        ["iong"] = "ㄩㄥ", ["u"] = "ㄨ", ["ua"] = "ㄨㄚ", ["uo"] = "ㄨㄛ", ["uai"] = "ㄨㄞ", ["ui"] = "ㄨㄟ", ["uan"] = "ㄨㄢ",
        ["un"] = "ㄨㄣ", ["uang"] = "ㄨㄤ", ["ueng"] = "ㄨㄥ", ["v"] = "ㄩ", ["ve"] = "ㄩㄝ", ["ue"] = "ㄩㄝ", ["van"] = "ㄩㄢ",
        ["vn"] = "ㄩㄣ",
    };

    /// <summary>The zhuyin of one syllable, or null when it is no pinyin syllable.</summary>
    public static string? FromPinyin(string syllable)
    {
        string s = syllable.ToLowerInvariant().Replace('ü', 'v');
        // The y- and w- spellings of a syllable with no initial.
        s = s switch
        {
            "yi" or "yin" or "ying" => s[1..],
            "yu" or "yue" or "yuan" or "yun" => "v" + s[2..],
            "yong" => "iong",
            "you" => "iu",
            "wu" => "u",
            "wei" => "ui",
            "wen" => "un",
            _ when s.StartsWith('y') => "i" + s[1..],
            _ when s.StartsWith('w') => "u" + s[1..],
            _ => s,
        };
        string initial = "";
        foreach (var (p, z) in Initials)
            if (s.StartsWith(p, StringComparison.Ordinal))
            {
                initial = z;
                s = s[p.Length..];
                // After j, q and x a u is ü.
                if (p is "j" or "q" or "x" && s.StartsWith('u')) s = "v" + s[1..];
                // zhi, chi, shi, ri, zi, ci, si are their initial alone.
                if (p is "zh" or "ch" or "sh" or "r" or "z" or "c" or "s" && s == "i") return initial;
                break;
            }
        return Finals.TryGetValue(s, out var final) ? initial + final : null;
    }
}
