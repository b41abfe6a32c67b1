using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Localization;

public sealed partial class ArcadeTextsTests
{
    /// <summary>
    /// Hangman's screens past what the walk reaches, in each language: a word guessed (the cheer), then a word lost
    /// (the result with the word as written), all drawn from its tables and its word lists.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void HangmansCheerAndResultAreInTheLanguage(int language)
    {
        using var run = new TestRun(Builds.Arcade(), startScene: "hangman", language: LanguageNames[language], screenWidth: 1280, screenHeight: 720);
        TextTable.ForgetFallbacks();
        run.Host.Run(2);
        var h = run.Find<HangMan>();
        var gui = run.Find<HangManGUI>();
        var drawn = new HashSet<string>(Drawn(run));
        foreach (char k in h.m_keys.Distinct().Where(h.alphabet.IsKey)) gui.press(k.ToString());
        run.Host.Run(2);
        Assert.Equal(HangMan.State.NEXT_WORD, h.m_state);
        drawn.UnionWith(Drawn(run));
        Assert.True(run.Until(() => h.isPlaying(), 5f));
        foreach (char k in h.alphabet.Rows.SelectMany(r => r).Where(h.alphabet.IsKey).Where(k => !h.m_keys.Contains(k)))
            gui.press(k.ToString());
        run.Host.Run(2);
        Assert.True(gui.m_gameOver && gui.m_lives <= 0);
        var result = Drawn(run);
        Assert.Contains(result, t => t.Contains(h.m_written, StringComparison.Ordinal));
        drawn.UnionWith(result);
        var pieces = TablePieces(language);
        // The achievements' toast is translated too, so everything drawn counts.
        var left = drawn.Select(t => (t, Leftover(t, pieces))).Where(p => p.Item2.Length > 0).ToList();
        Assert.True(left.Count == 0, string.Join("\n", left.Select(p => $"\"{p.t}\" (not in the table: \"{p.Item2}\")")));
        Assert.Empty(TextTable.Fallbacks);
    }
}
