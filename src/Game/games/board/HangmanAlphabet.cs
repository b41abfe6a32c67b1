using System.Text;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The letters hangman is played with in one language: the on-screen keyboard's rows, how a written word is
/// spelled in those keys, and which key a typed character or a physical key stands for.
/// <list type="bullet">
/// <item>English, Simplified Chinese: the 26 Latin letters. Chinese words are guessed by their sound, the
/// characters shown once the word is over (a keyboard of characters would be thousands of keys): in pinyin
/// without tone marks, as the mainland types ("熊猫=xiongmao").</item>
/// <item>Traditional Chinese: in zhuyin, as Taiwan reads and types, its 37 symbols in their taught order
/// (ㄅㄆㄇㄈ…) and at their places on the standard zhuyin keyboard; the list gives each character's pinyin
/// ("熊貓=xiong mao") and the row shows the symbols grouped by character.</item>
/// <item>French, Portuguese: 26 letters; accents and the cedilla fold onto the base letter (the E key uncovers É,
/// È, Ê and E), as their word games count them, and the uncovered letter keeps its accent. Œ and Æ are two
/// letters. French gets its own AZERTY rows.</item>
/// <item>Spanish: 27, Ñ its own key as in its alphabet; the accents and Ü fold onto the vowels.</item>
/// <item>German: 29, Ä Ö Ü their own keys (they are on every German keyboard); ß is spelled SS, as capitals write it.</item>
/// <item>Russian: the 33 Cyrillic letters, Ё its own key, on the ЙЦУКЕН rows (Ё closing the last).</item>
/// <item>Korean: words are written in syllable blocks and guessed in jamo on the 26 unshifted keys of the
/// standard two-set layout (its three rows match the Latin keys one to one); double consonants and the
/// vowels that need Shift or two keys are spelled as their halves (꽃 is ㄱㄱㅗㅊ, 과 is ㄱㅗㅏ). The row shows
/// the jamo grouped by syllable.</item>
/// <item>Japanese: kana words (katakana where the word is written so) on a hiragana grid of the 46 base kana in
/// groups of five (やゆよ and わをん side by side, so the pad's walk finds no hole in a row); voiced and small kana fold onto their base (か uncovers が, つ uncovers っ, ら uncovers ラ),
/// and the long-vowel mark is shown from the start. A Latin keyboard types them in romaji.</item>
/// </list>
/// </summary>
public sealed class HangmanAlphabet
{
    /// <summary>Between the jamo of two syllables: a narrow gap in the word row, shown from the start.</summary>
    public const char SyllableGap = '\u2009';

    static readonly string[] Qwerty = ["QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];

    /// <summary>The keyboard rows; a space is a half-key gap between groups, an ideographic space an empty place in a grid.</summary>
    public string[] Rows { get; }

    /// <summary>Latin letters, which every desktop keyboard has keys for.</summary>
    public bool IsLatin { get; }

    /// <summary>Kana, which a Latin keyboard types in romaji (<see cref="KanaTyping"/>).</summary>
    public bool TypesRomaji { get; private init; }

    readonly HashSet<char> keys;
    readonly Dictionary<Key, char> positions = [];
    readonly bool hangul;

    /// <summary>Guesses a Chinese word's syllables in zhuyin rather than its pinyin letters.</summary>
    bool zhuyin { get; init; }

    HangmanAlphabet(string[] rows, bool hangul = false, params (string Keys, string Letters)[] positional)
    {
        Rows = rows;
        this.hangul = hangul;
        IsLatin = rows.All(r => r.All(c => c is ' ' or (>= 'A' and <= 'Z') or (>= '\u00C0' and <= '\u00DE')));
        keys = [.. rows.SelectMany(r => r).Where(c => c is not (' ' or '\u3000'))];
        foreach (var (names, letters) in positional)
        {
            var row = names.Split(' ');
            for (int i = 0; i < row.Length; i++) positions[Enum.Parse<Key>(row[i])] = letters[i];
        }
    }

    // The letter keys, row by row, by their names.
    static readonly string QwertyKeys = string.Join(' ', string.Concat(Qwerty).Select(c => c.ToString()));

    // Without a character from the system (a test's key taps), a Latin key is its letter.
    static readonly (string, string) LatinPositions = (QwertyKeys, string.Concat(Qwerty));

    static readonly HangmanAlphabet Latin = new(Qwerty, false, LatinPositions);
    static readonly HangmanAlphabet French = new(["AZERTYUIOP", "QSDFGHJKLM", "WXCVBN"], false, LatinPositions);
    static readonly HangmanAlphabet Spanish = new(["QWERTYUIOP", "ASDFGHJKLÑ", "ZXCVBNM"], false, LatinPositions);
    static readonly HangmanAlphabet German = new(["QWERTZUIOPÜ", "ASDFGHJKLÖÄ", "YXCVBNM"], false, LatinPositions);

    static readonly HangmanAlphabet Russian = new(["ЙЦУКЕНГШЩЗХЪ", "ФЫВАПРОЛДЖЭ", "ЯЧСМИТЬБЮЁ"], false,
        ("Q W E R T Y U I O P LeftBracket RightBracket A S D F G H J K L Semicolon Apostrophe Z X C V B N M Comma Period Grave",
         "ЙЦУКЕНГШЩЗХЪФЫВАПРОЛДЖЭЯЧСМИТЬБЮЁ"));

    // The two-set layout on the Latin keys it shares with every keyboard.
    static readonly HangmanAlphabet Korean = new(["ㅂㅈㄷㄱㅅㅛㅕㅑㅐㅔ", "ㅁㄴㅇㄹㅎㅗㅓㅏㅣ", "ㅋㅌㅊㅍㅠㅜㅡ"], true,
        (QwertyKeys, "ㅂㅈㄷㄱㅅㅛㅕㅑㅐㅔㅁㄴㅇㄹㅎㅗㅓㅏㅣㅋㅌㅊㅍㅠㅜㅡ"));

    // The symbols in the order every pupil learns them (ㄅㄆㄇㄈ…), rows with no holes so the pad's walk stays
    // in a row; the physical keys keep the standard zhuyin layout.
    static readonly HangmanAlphabet Bopomofo = new(["ㄅㄆㄇㄈㄉㄊㄋㄌㄍㄎㄏ", "ㄐㄑㄒㄓㄔㄕㄖㄗㄘㄙ", "ㄧㄨㄩㄚㄛㄜㄝ", "ㄞㄟㄠㄡㄢㄣㄤㄥㄦ"], false,
        ("Alpha1 Alpha2 Alpha5 Alpha8 Alpha9 Alpha0 Minus " + string.Join(' ', "QWERTYUIOP".Select(c => c.ToString())) + " "
         + string.Join(' ', "ASDFGHJKL".Select(c => c.ToString())) + " Semicolon " + string.Join(' ', "ZXCVBNM".Select(c => c.ToString())) + " Comma Period Slash",
         "ㄅㄉㄓㄚㄞㄢㄦㄆㄊㄍㄐㄔㄗㄧㄛㄟㄣㄇㄋㄎㄑㄕㄘㄨㄜㄠㄤㄈㄌㄏㄒㄖㄙㄩㄝㄡㄥ")) { zhuyin = true };

    static readonly HangmanAlphabet Japanese = new(["あいうえお かきくけこ", "さしすせそ たちつてと", "なにぬねの はひふへほ", "まみむめも やゆよ\u3000\u3000", "らりるれろ わをん\u3000\u3000"]) { TypesRomaji = true };

    /// <summary>The alphabet of a language number (0 English … 9 Russian).</summary>
    public static HangmanAlphabet For(int language) => language switch
    {
        1 => Korean,
        2 => Japanese,
        4 => Bopomofo,
        5 => French,
        6 => Spanish,
        7 => German,
        9 => Russian,
        _ => Latin,
    };

    public static HangmanAlphabet Current => For(PlayerLanguage.Current);

    public bool IsKey(char c) => keys.Contains(c);

    /// <summary>The key a physical key stands for when the system sent no character of this alphabet.</summary>
    public char? KeyAt(Key key) => positions.TryGetValue(key, out var c) ? c : null;

    /// <summary>The physical key that types a letter of this alphabet, if one does.</summary>
    public Key? PhysicalKeyOf(char letter)
    {
        foreach (var (k, c) in positions)
            if (c == letter) return k;
        return null;
    }

    /// <summary>
    /// A word as the row shows it and as the keys uncover it, position by position. A list line
    /// "WRITTEN=SPELLING" is guessed in its spelling (Chinese pinyin); positions whose key the keyboard lacks
    /// (a space, a hyphen, an apostrophe, the long-vowel mark) keep their own character.
    /// </summary>
    public (string Shown, string Keys) Spell(string line)
    {
        int eq = line.IndexOf('=');
        string spelling = eq >= 0 ? line[(eq + 1)..] : line;
        if (zhuyin && eq >= 0)
        {
            // One group of symbols a syllable; a syllable that is no pinyin keeps its letters, shown from the start.
            var groups = string.Join(SyllableGap, spelling.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => Zhuyin.FromPinyin(p) ?? p));
            return (groups, groups);
        }
        var shown = new StringBuilder();
        var keyed = new StringBuilder();
        bool lastSyllable = false;
        foreach (char c in spelling)
        {
            if (hangul && c is >= '\uAC00' and <= '\uD7A3')
            {
                if (lastSyllable) { shown.Append(SyllableGap); keyed.Append(SyllableGap); }
                foreach (char j in Jamo(c)) { shown.Append(j); keyed.Append(j); }
                lastSyllable = true;
                continue;
            }
            lastSyllable = false;
            string k = Fold(c);
            if (k.Length == 1) { shown.Append(c); keyed.Append(k); }
            else { shown.Append(k); keyed.Append(k); }
        }
        return (shown.ToString(), keyed.ToString());
    }

    /// <summary>The word as written, for the result (a Chinese word shows its characters and its sound).</summary>
    public string Written(string line)
    {
        int eq = line.IndexOf('=');
        if (eq < 0) return line;
        return line[..eq] + " (" + (zhuyin ? Spell(line).Shown.Replace(SyllableGap, ' ') : line[(eq + 1)..]) + ")";
    }

    /// <summary>The keys a typed text presses, in order: each character folded, a syllable spelled in jamo.</summary>
    public IEnumerable<char> KeysTyped(string typed)
    {
        foreach (char k in Spell(typed.ToUpperInvariant()).Keys)
            if (IsKey(k)) yield return k;
    }

    // The key (or keys) a character is guessed with.
    string Fold(char c)
    {
        if (IsKey(c)) return c.ToString();
        switch (c)
        {
            case 'ß': case 'ẞ': return "SS";
            case 'Œ': return "OE";
            case 'Æ': return "AE";
        }
        // Katakana to hiragana, then small kana to their full size.
        if (c is >= '\u30A1' and <= '\u30F6') c = (char)(c - 0x60);
        c = c switch
        {
            'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' => (char)(c + 1),
            'ゕ' => 'か',
            'ゖ' => 'け',
            _ => c,
        };
        // The base of an accented or voiced letter: its first part once decomposed (É is E and an accent, が is か and a voicing mark).
        string parts = c.ToString().Normalize(NormalizationForm.FormD);
        char b = parts.Length > 0 ? parts[0] : c;
        return IsKey(b) ? b.ToString() : c.ToString();
    }

    static readonly string[] Initials = ["ㄱ", "ㄱㄱ", "ㄴ", "ㄷ", "ㄷㄷ", "ㄹ", "ㅁ", "ㅂ", "ㅂㅂ", "ㅅ", "ㅅㅅ", "ㅇ", "ㅈ", "ㅈㅈ", "ㅊ", "ㅋ", "ㅌ", "ㅍ", "ㅎ"];
    static readonly string[] Medials = ["ㅏ", "ㅐ", "ㅑ", "ㅑㅣ", "ㅓ", "ㅔ", "ㅕ", "ㅕㅣ", "ㅗ", "ㅗㅏ", "ㅗㅐ", "ㅗㅣ", "ㅛ", "ㅜ", "ㅜㅓ", "ㅜㅔ", "ㅜㅣ", "ㅠ", "ㅡ", "ㅡㅣ", "ㅣ"];
    static readonly string[] Finals = ["", "ㄱ", "ㄱㄱ", "ㄱㅅ", "ㄴ", "ㄴㅈ", "ㄴㅎ", "ㄷ", "ㄹ", "ㄹㄱ", "ㄹㅁ", "ㄹㅂ", "ㄹㅅ", "ㄹㅌ", "ㄹㅍ", "ㄹㅎ", "ㅁ", "ㅂ", "ㅂㅅ", "ㅅ", "ㅅㅅ", "ㅇ", "ㅈ", "ㅊ", "ㅋ", "ㅌ", "ㅍ", "ㅎ"];

    /// <summary>A hangul syllable as the unshifted two-set keys spell it.</summary>
    static string Jamo(char syllable)
    {
        int s = syllable - 0xAC00;
        return Initials[s / (21 * 28)] + Medials[s / 28 % 21] + Finals[s % 28];
    }

    /// <summary>The keys by how many of those words hold them, most first.</summary>
    public string ByFrequency(IEnumerable<string> lines)
    {
        var counts = new Dictionary<char, int>();
        foreach (var line in lines)
            foreach (char k in Spell(line).Keys.Distinct())
                if (IsKey(k)) counts[k] = counts.GetValueOrDefault(k) + 1;
        return string.Concat(keys.OrderByDescending(k => counts.GetValueOrDefault(k)).ThenBy(k => k));
    }
}
