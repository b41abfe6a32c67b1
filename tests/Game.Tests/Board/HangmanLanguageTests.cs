using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Board;

/// <summary>Hangman in each language: how its words are spelled in the keys, its word lists, and what typing presses.</summary>
[Collection(ProductStatics.Name)]
public sealed class HangmanLanguageTests : IDisposable
{
    public HangmanLanguageTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    static readonly string[] Devices =
        ["English", "Korean", "Japanese", "ChineseSimplified", "ChineseTraditional", "French", "Spanish", "German", "Portuguese", "Russian"];

    [Theory]
    // Korean: syllables in two-set jamo, a double consonant and a two-key vowel as their halves, a gap between syllables.
    [InlineData(1, "꽃", "ㄱㄱㅗㅊ", "ㄱㄱㅗㅊ")]
    [InlineData(1, "과일", "ㄱㅗㅏ\u2009ㅇㅣㄹ", "ㄱㅗㅏ\u2009ㅇㅣㄹ")]
    [InlineData(1, "닭", "ㄷㅏㄹㄱ", "ㄷㅏㄹㄱ")]
    // Japanese: katakana, voiced and small kana uncovered by their base hiragana; the long-vowel mark has no key.
    [InlineData(2, "ギョーザ", "ギョーザ", "きよーさ")]
    [InlineData(2, "ぱんだ", "ぱんだ", "はんた")]
    // Chinese: guessed in the pinyin after the characters, or in Taiwan's zhuyin, one group a character.
    [InlineData(3, "熊猫=XIONGMAO", "XIONGMAO", "XIONGMAO")]
    [InlineData(4, "熊貓=XIONG MAO", "ㄒㄩㄥ\u2009ㄇㄠ", "ㄒㄩㄥ\u2009ㄇㄠ")]
    // French and Portuguese fold accents and the cedilla; the uncovered letter keeps them.
    [InlineData(5, "TIR À L'ARC", "TIR À L'ARC", "TIR A L'ARC")]
    [InlineData(5, "CŒUR", "COEUR", "COEUR")]
    [InlineData(8, "MAÇÃ", "MAÇÃ", "MACA")]
    // Spanish keeps Ñ, German Ä Ö Ü, Russian Ё as keys of their own; ß is spelled SS.
    [InlineData(6, "PIÑA PINGÜINO", "PIÑA PINGÜINO", "PIÑA PINGUINO")]
    [InlineData(7, "KÄSE FUßBALL", "KÄSE FUSSBALL", "KÄSE FUSSBALL")]
    [InlineData(9, "ЁЖИК", "ЁЖИК", "ЁЖИК")]
    public void AWordIsSpelledInTheKeysOfItsLanguage(int language, string line, string shown, string keys)
    {
        Assert.Equal((shown, keys), HangmanAlphabet.For(language).Spell(line));
    }

    [Theory]
    [InlineData("zhi", "ㄓ")]
    [InlineData("si", "ㄙ")]
    [InlineData("ji", "ㄐㄧ")]
    [InlineData("ju", "ㄐㄩ")]
    [InlineData("lu", "ㄌㄨ")]
    [InlineData("xue", "ㄒㄩㄝ")]
    [InlineData("yue", "ㄩㄝ")]
    [InlineData("yuan", "ㄩㄢ")]
    [InlineData("yong", "ㄩㄥ")]
    [InlineData("you", "ㄧㄡ")]
    [InlineData("yi", "ㄧ")]
    [InlineData("wei", "ㄨㄟ")]
    [InlineData("wu", "ㄨ")]
    [InlineData("er", "ㄦ")]
    [InlineData("zhuang", "ㄓㄨㄤ")]
    [InlineData("qiong", "ㄑㄩㄥ")]
    [InlineData("dong", "ㄉㄨㄥ")]
    [InlineData("kenya", null)]
    public void PinyinSyllablesAreWrittenInZhuyin(string pinyin, string? zhuyin)
    {
        Assert.Equal(zhuyin, Zhuyin.FromPinyin(pinyin));
    }

    [Fact]
    public void EveryLanguageHasTheSameCategoriesOfNativeWordsOnlyItsKeysCanUncover()
    {
        var english = TextFile.WordLists(0).Select(f => f.name).ToList();
        Assert.Equal(8, english.Count);
        var scripts = new Func<char, bool>[]
        {
            c => c is >= 'A' and <= 'Z', c => c is >= '\uAC00' and <= '\uD7A3', c => c is >= '\u3040' and <= '\u30FF',
            c => c is >= '\u4E00' and <= '\u9FFF', c => c is >= '\u4E00' and <= '\u9FFF', char.IsLetter, char.IsLetter, char.IsLetter, char.IsLetter,
            c => c is >= '\u0400' and <= '\u04FF',
        };
        for (int language = 0; language < 10; language++)
        {
            var alphabet = HangmanAlphabet.For(language);
            var lists = TextFile.WordLists(language);
            Assert.Equal(english, lists.Select(f => f.name));
            foreach (var list in lists)
            {
                var words = HangMan.splitWords(list.text);
                string where = $"{Devices[language]} {list.name}";
                Assert.True(words.Length >= 20, $"{where}: {words.Length} words");
                Assert.Equal(words.Length, words.Distinct().Count());
                foreach (var word in words)
                {
                    // Written in the language's own script...
                    string written = word.Split('=')[0];
                    Assert.True(written.Where(char.IsLetter).All(scripts[language]), $"{where}: {word}");
                    // ...and every place is a key, or a sign shown from the start.
                    var (_, keys) = alphabet.Spell(word);
                    Assert.True(keys.All(k => alphabet.IsKey(k) || k is ' ' or '-' or '\'' or 'ー' or HangmanAlphabet.SyllableGap), $"{where}: {word} as {keys}");
                    // A Chinese word gives each character its syllable.
                    if (language == 4) Assert.Equal(written.Length, keys.Split(HangmanAlphabet.SyllableGap).Length);
                    // Three letters to guess at least: with 33 letters or 46 kana, two are found only by luck.
                    Assert.True(keys.Where(alphabet.IsKey).Distinct().Count() >= 3, $"{where}: {word}");
                }
            }
        }
    }

    [Theory]
    [InlineData("ka", "か")]
    [InlineData("shi", "し")]
    [InlineData("si", "し")]
    [InlineData("tsu", "つ")]
    [InlineData("kya", "きゃ")]
    [InlineData("kka", "っか")]
    [InlineData("nn", "ん")]
    [InlineData("nka", "んか")]
    [InlineData("n'a", "んあ")]
    [InlineData("kon'nichiha", "こんにちは")]
    [InlineData("xqka", "か")]
    [InlineData("k", "")]
    public void RomajiTypesKanaAsAnInputMethodDoes(string typed, string kana)
    {
        var typing = new KanaTyping();
        Assert.Equal(kana, string.Concat(typed.Select(c => typing.Type(c.ToString()))));
    }

    static TestRun Hangman(int language)
    {
        var scene = new SceneDefinition("hangman", () =>
        {
            var obj = new SceneObject("HangMan");
            var h = obj.AddComponent<HangMan>();
            h.fileTexts = [TextFile.WordLists(language)[0]];
            h.lives = 20;
            h.alphabet = HangmanAlphabet.For(language);
            obj.AddComponent<HangManGUI>();
        });
        var run = new TestRun(new GameBuild("t", [new SceneDefinition("menu", () => { }), scene]), startScene: "hangman",
            language: Devices[language], screenWidth: 1280, screenHeight: 720);
        run.Host.Run(1);
        return run;
    }

    [Theory]
    // The far corners of each keyboard, past the kana grid's and the zhuyin rows' gaps.
    [InlineData(2, "ん")]
    [InlineData(2, "よ")]
    [InlineData(4, "ㄦ")]
    [InlineData(4, "ㄥ")]
    [InlineData(1, "ㅡ")]
    [InlineData(9, "Ё")]
    public void EveryKeyIsReachedWithTheDpadAndPressedWithA(int language, string key)
    {
        using var run = Hangman(language);
        var gui = run.Find<HangManGUI>();
        Menus.KeyAndPadWalkTests.Press(run, new Menus.KeyAndPadWalkTests.Hands(run, pad: true), key);
        run.Host.Run(1);
        Assert.False(gui.getIsEnabled(key), string.Concat(gui.m_selectedButtons.Keys));
    }

    [Theory]
    // What the system types wins over where the key sits (an AZERTY A is the Latin Q key)...
    [InlineData(0, "a", Key.Q, "A")]
    [InlineData(5, "é", Key.None, "E")]
    [InlineData(6, "ñ", Key.Semicolon, "Ñ")]
    [InlineData(7, "ü", Key.LeftBracket, "Ü")]
    [InlineData(2, "ガ", Key.None, "か")]
    [InlineData(2, "ga", Key.None, "か")]
    [InlineData(2, "sha", Key.None, "しや")]
    [InlineData(9, "ё", Key.Grave, "Ё")]
    [InlineData(1, "가", Key.R, "ㄱㅏ")]
    // ...and with no letter of the alphabet typed, a key is the letter at its place: two-set jamo, ЙЦУКЕН.
    [InlineData(1, "q", Key.Q, "ㅂ")]
    [InlineData(1, "", Key.M, "ㅡ")]
    [InlineData(9, "q", Key.Q, "Й")]
    [InlineData(9, "", Key.Period, "Ю")]
    [InlineData(4, "", Key.Alpha1, "ㄅ")]
    [InlineData(4, "", Key.Slash, "ㄥ")]
    [InlineData(0, "", Key.E, "E")]
    public void TypingPressesTheLetterOfTheKeyInTheLanguagesAlphabet(int language, string typed, Key key, string pressed)
    {
        using var run = Hangman(language);
        var gui = run.Find<HangManGUI>();
        run.Host.Input.Type(typed);
        if (key != Key.None) run.Host.Input.KeyDown(key);
        run.Host.Run(1);
        run.Host.Input.KeyUp(key);
        run.Host.Run(1);
        Assert.Equal(pressed, string.Concat(gui.m_selectedButtons.Keys));
    }
}
