using System.Text;
using Ludora.Engine;
using Ludora.Game.Tests;
using LudoraGames;

namespace Ludora.Reliability.Tests;

/// <summary>
/// Hangman fed seeded random and mutated word lists and category numbers, then played with every key of the
/// keyboard: it never throws, it plays exactly the words the lists hold (one a line, whatever the line ends), falls
/// back to the first category for a number it has not, shows from the start what no key uncovers, and always comes
/// to a result.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class HangmanWordListTests
{
    static readonly string[] Odd = ["", " ", "\t", "\0", "\uFFFD", "\u200B", "é", "ß", "ı", "한국어", "😀", "\u0301", "ﬁ", "-", "'", "A B", "\u00A0"];

    static string Word(Random r)
    {
        if (r.Next(4) == 0) return Odd[r.Next(Odd.Length)];
        var sb = new StringBuilder();
        int length = r.Next(10) == 0 ? r.Next(100, 400) : r.Next(1, 12);
        // Half the words keep to the first letters of the alphabet, so that pressing the keys in order guesses them.
        int letters = r.Next(2) == 0 ? 5 : 26;
        for (int i = 0; i < length; i++) sb.Append(r.Next(8) == 0 ? (char)r.Next(0x20, 0x2FF) : (char)((r.Next(2) == 0 ? 'a' : 'A') + r.Next(letters)));
        return sb.ToString();
    }

    /// <summary>A list: words between line ends of every kind, blank lines, padding, or a run of random bytes.</summary>
    static string List(Random r)
    {
        if (r.Next(8) == 0) return Encoding.UTF8.GetString(Enumerable.Range(0, r.Next(200)).Select(_ => (byte)r.Next(256)).ToArray());
        string[] ends = ["\n", "\r\n", "\r", "\n\n", "\r\n\r\n", " \n", "\t\r\n"];
        var sb = new StringBuilder(r.Next(5) == 0 ? "\uFEFF" : "");
        for (int i = r.Next(14); i > 0; i--) sb.Append(r.Next(6) == 0 ? "  " : "").Append(Word(r)).Append(ends[r.Next(ends.Length)]);
        if (r.Next(3) == 0) sb.Append(Word(r));
        return sb.ToString();
    }

    /// <summary>The words a list holds: every line, whatever its end, without its padding; blank ones hold none.</summary>
    static string[] WordsIn(string text) =>
        [.. text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n').Select(l => l.Trim(' ', '\t').ToUpperInvariant()).Where(l => l.Length > 0)];

    [Fact]
    public void RandomListsArePlayedWordForWordAndAlwaysComeToAResult()
    {
        var r = new Random(4242);
        int[] categories = [0, 1, 2, -1, 7, int.MaxValue, int.MinValue];
        int played = 0, finished = 0;
        for (int round = 0; round < 150; round++)
        {
            var lists = Enumerable.Range(0, r.Next(4)).Select(i => new TextFile(i == 1 ? Word(r) : "List" + i, List(r))).ToArray();
            int category = categories[r.Next(categories.Length)];
            var scene = new SceneDefinition("hangman", () =>
            {
                var obj = new SceneObject("HangMan");
                var h = obj.AddComponent<HangMan>();
                h.fileTexts = lists;
                h.lives = 6;
                h.nextWordTime = 0.2f;
                obj.AddComponent<HangManGUI>();
            });
            using var run = new TestRun(new GameBuild("t", [new SceneDefinition("menu", () => { }), scene]), startScene: "menu", screenWidth: 1280, screenHeight: 720);
            run.Prefs.SetInt(HangMan.CategoryKey, category);
            Scenes.Load("hangman");
            run.Host.Run(2);

            var h = run.Find<HangMan>();
            var gui = run.Find<HangManGUI>();
            var why = $"round {round}, category {category}, lists {string.Join(" | ", lists.Select(l => $"{l.name}: {l.text}"))}";
            if (lists.Length == 0)
            {
                Assert.Contains("hangman: no word lists", run.Texts);
                Assert.True(gui.m_gameOver, why);
                continue;
            }
            bool known = category >= 0 && category < lists.Length;
            var list = lists[known ? category : 0];
            if (!known) Assert.Contains($"hangman: no category {category}, playing {lists[0].name}", run.Texts);
            Assert.Equal(list.name, h.m_category);
            Assert.Equal(WordsIn(list.text).Order(StringComparer.Ordinal), h.m_words.Order(StringComparer.Ordinal));

            // Every key in turn, word after word, until the game says how it ended.
            int words = h.m_words.Length;
            for (int guard = 0; !gui.m_gameOver && guard < (words + 1) * 40; guard++)
            {
                for (var k = Key.A; k <= Key.Z && !gui.m_gameOver && h.isPlaying(); k++)
                {
                    run.Host.Input.TapKey(k);
                    run.Host.Run(2);
                }
                run.Host.Run(3);
            }
            Assert.True(gui.m_gameOver, why);
            played += words;
            run.Host.Run(1);
            var result = run.Host.World.Overlay.Texts().Single(t => t.Contains("Final score: ", StringComparison.Ordinal));
            if (result.StartsWith("Every word guessed!", StringComparison.Ordinal))
            {
                Assert.Equal(words, h.m_wordIndex);
                finished++;
            }
            else
            {
                Assert.StartsWith("Out of lives! The word was " + h.m_written + ".", result);
                // Only letters a key uncovers (an accented one by its base letter) were ever hidden; all else was shown.
                var word = h.m_currentWord;
                Assert.Equal(word.Length, gui.m_word.Length);
                Assert.All(Enumerable.Range(0, word.Length), i => Assert.True(gui.m_word[i] == word[i] || (gui.m_word[i] == '?' && h.m_keys[i] is >= 'A' and <= 'Z'), why));
                Assert.Contains('?', gui.m_word);
            }
        }
        // The generator gave both ends often enough to mean something.
        Assert.InRange(finished, 10, 140);
        Assert.True(played > 100, $"{played} words played");
    }
}
