using System.Globalization;

namespace LudoraGames;

/// <summary>
/// Labels of a prefix and a number for the heads-up texts, each made as one string. Labels of numbers from 0
/// to the cap are kept, so a number that moves about a small range (gold between purchases, lives) costs a
/// string only the first time it shows each value.
/// </summary>
public sealed class NumberLabels(string prefix, int cap = 1000, string? format = null)
{
    readonly Dictionary<int, string> m_kept = [];

    public string Get(int value)
    {
        bool keep = value >= 0 && value <= cap;
        if (keep && m_kept.TryGetValue(value, out var kept)) return kept;
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out int n, format, CultureInfo.InvariantCulture);
        var label = string.Concat(prefix, digits[..n]);
        if (keep) m_kept[value] = label;
        return label;
    }
}
