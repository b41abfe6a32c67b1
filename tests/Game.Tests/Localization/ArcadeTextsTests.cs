using System.Text.RegularExpressions;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Game.Tests.Localization;

/// <summary>
/// Every scene of the arcade and golf builds in each of the ten languages: its start screen, play, pause menu
/// and result screen draw only texts of that language's tables (the framework's and the games'), numbers and
/// signs (and a key's own letter). A cell that fell back to English counts as a failure too, as does a heads-up text
/// running off the screen or a one-line text wider than its box. Every game is translated, so nothing is let pass.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed partial class ArcadeTextsTests : IDisposable
{
    public ArcadeTextsTests() => FrameworkStatics.Reset();

    public void Dispose()
    {
        Autoplay.Detach();
        FrameworkStatics.Reset();
    }

    static readonly string[] LanguageNames =
        ["English", "Korean", "Japanese", "ChineseSimplified", "ChineseTraditional", "French", "Spanish", "German", "Portuguese", "Russian"];

    public static TheoryData<string, int> BuildsAndLanguages()
    {
        var data = new TheoryData<string, int>();
        foreach (var build in new[] { "arcade", "golf" })
            for (int language = 0; language < LanguageNames.Length; language++)
                data.Add(build, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuildsAndLanguages))]
    public void EveryDrawnTextIsInTheLanguagesTables(string buildName, int language)
    {
        var build = Builds.ByName(buildName)!;
        using var run = new TestRun(build, language: LanguageNames[language], screenWidth: 1280, screenHeight: 720);
        Assert.Equal(language, PlayerLanguage.Current);
        var pieces = TablePieces(language);
        var failures = new List<string>();
        for (int i = 0; i < build.Scenes.Count; i++)
        {
            TextTable.ForgetFallbacks();
            Scenes.Load(i);
            run.Host.Run(2);
            string scene = build.Scenes[i].Name;
            var drawn = new HashSet<string>();
            var outside = new HashSet<string>();
            foreach (var moment in run.Scene == ArcadeMenuScene.SceneName ? WalkMenu(run) : GolfWalk(run) ?? Walk(run))
            {
                drawn.UnionWith(moment);
                outside.UnionWith(OffTheScreen(run));
                outside.UnionWith(Overflowing(run));
            }
            foreach (var o in outside) failures.Add($"{scene}: {o}");
            // The menu's walk reaches the high scores and the stage select's second page (its last game).
            if (scene == ArcadeMenuScene.SceneName)
                foreach (var shown in new[] { FrameworkTexts.Get("scores.this_machine"), ArcadeGames.All[^1].ShownTitle() })
                    if (!drawn.Any(d => d.Contains(shown))) failures.Add($"{scene}: the walk never showed \"{shown}\"");
            foreach (var text in drawn)
            {
                var left = Leftover(text, pieces);
                if (left.Length > 0) failures.Add($"{scene}: \"{text.Replace("\n", "\\n")}\" (not in the table: \"{left}\")");
            }
            foreach (var (table, id, _) in TextTable.Fallbacks)
                failures.Add($"{scene}: \"{id}\" of {table} has no text in {LanguageNames[language]}");
        }
        var unexpected = failures.Distinct().ToList();
        Assert.True(unexpected.Count == 0, string.Join("\n", unexpected));
    }

    // The front end as its bot walks it, clicking the buttons by the texts they show: options and each of its
    // panels, credits, the stage select, until it starts the first game.
    static IEnumerable<IEnumerable<string>> WalkMenu(TestRun run)
    {
        Autoplay.Attach(run.Host.Input);
        for (int frame = 0; frame < 60 * 60 && run.Scene == ArcadeMenuScene.SceneName; frame += 10)
        {
            run.Host.Run(10);
            if (run.Scene == ArcadeMenuScene.SceneName) yield return Drawn(run);
        }
        Autoplay.Detach();
        Assert.True(run.Scene != ArcadeMenuScene.SceneName, "the menu's bot did not find its way to a game");
    }

    /// <summary>How long the game's bot plays each scene, so what a game shows later (its rounds, waves, pick-ups,
    /// messages) is read too.</summary>
    const float PlaySeconds = 20;

    // The start screen, play, the pause menu, the game as its bot plays it for a while, and the result screen.
    static IEnumerable<IEnumerable<string>> Walk(TestRun run)
    {
        var scene = run.Host.World.ActiveScene;
        run.Host.Run(90);
        yield return Drawn(run);
        run.Host.Input.TapKey(Key.Enter);
        run.Host.Run(60);
        yield return Drawn(run);
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(30);
        yield return Drawn(run);
        run.Host.Input.TapKey(Key.Escape);
        run.Host.Run(5);
        // Only this scene's texts count: a bot that finishes and goes on to another game ends the reading.
        Autoplay.Attach(run.Host.Input);
        for (float t = 0; t < PlaySeconds && run.Host.World.ActiveScene == scene; t += 10 / 60f)
        {
            run.Host.Run(10);
            if (run.Host.World.ActiveScene == scene) yield return Drawn(run);
        }
        Autoplay.Detach();
        if (run.Host.World.ActiveScene != scene) yield break;
        // The tank keeps its own rules: its result panel comes with its player's death.
        if (run.Host.World.FindComponent<CTGameScript>() is { } tank) tank.onPlayerDeath(run.Host.World.FindComponent<TankPlayer>()!);
        else BaseGameManager.gameover(false);
        run.Host.Run(60);
        yield return Drawn(run);
    }

    static List<string> Drawn(TestRun run) =>
        [.. run.Host.World.Overlay.Texts(), .. run.Host.World.FindComponents<TextMesh>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Text)];

    // Heads-up texts (screen texts) that run off the screen: each must shrink or wrap within it.
    static IEnumerable<string> OffTheScreen(TestRun run)
    {
        float w = run.Host.Options.ScreenWidth, h = run.Host.Options.ScreenHeight;
        foreach (var t in run.Host.World.FindComponents<ScreenText>())
        {
            // A label that follows something off the screen (a falling rock's sum) goes with it.
            var p = t.Transform.Position;
            if (!t.IsVisible || t.Chars.IsEmpty || t.Color.A <= 0 || p.X is < 0 or > 1 || p.Y is < 0 or > 1) continue;
            var r = t.GetScreenRect();
            if (r.X < -1 || r.XMax > w + 1)
                yield return $"\"{t.Text.Replace("\n", "\\n")}\" of {t.SceneObject.Name} runs off the screen ({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})";
        }
    }

    // Texts drawn on one line wider than the box they are drawn in (a button's caption running past its edges).
    static IEnumerable<string> Overflowing(TestRun run)
    {
        foreach (var c in run.Host.World.Overlay.Commands)
        {
            if (c.Kind != DrawKind.Text || c.WordWrap || c.Rect.Width <= 0 || c.Chars.IsEmpty || c.Chars.Span.Contains('\n')) continue;
            float width = TextMetrics.Measure(c.Chars.Span, c.FontSize, c.Font).X;
            if (width > c.Rect.Width + 2) yield return $"\"{c.Text}\" is {width:0} px across in a box of {c.Rect.Width:0}";
        }
    }

    /// <summary>Every text of the language's tables, cut at a format's places ("{0}"), longest first.</summary>
    static List<string> TablePieces(int language)
    {
        var tables = new List<TextTable> { FrameworkTexts.Table };
        foreach (var e in Builds.Table.Where(r => r.Name is "arcade" or "golf").SelectMany(r => r.Entries))
            if (e.Texts.Table is { } t && !tables.Contains(t)) tables.Add(t);
        // The soccer app's table too: the free kicks share its match parts.
        return [.. tables.SelectMany(t => t.TextsIn(language)).Concat(LanguageTables.TextsIn(language)).Concat(HangmanWords(language))
            .SelectMany(s => Placeholder().Split(s)).Select(s => s.Trim())
            .Where(s => s.Length > 0).Distinct().OrderByDescending(s => s.Length)];
    }

    /// <summary>Hangman's words of the language as written, and each letter its row shows in a box, and its keys: that language's own.</summary>
    static IEnumerable<string> HangmanWords(int language)
    {
        var alphabet = HangmanAlphabet.For(language);
        foreach (var line in TextFile.WordLists(language).SelectMany(f => HangMan.splitWords(f.text)))
        {
            yield return alphabet.Written(line);
            foreach (char c in alphabet.Spell(line).Shown) yield return c.ToString();
        }
        foreach (var key in alphabet.Rows.SelectMany(r => r)) yield return key.ToString();
    }

    /// <summary>What is left of a drawn text after its table texts, numbers and signs are taken out.</summary>
    static string Leftover(string text, List<string> pieces)
    {
        foreach (var p in pieces)
        {
            for (int at = text.IndexOf(p, StringComparison.Ordinal); at >= 0; at = text.IndexOf(p, at + 1, StringComparison.Ordinal))
            {
                // In scripts with spaces a piece counts only as whole words ("or" is not the middle of "Score").
                int end = at + p.Length;
                if (at > 0 && InWord(text[at - 1]) && InWord(p[0]) || end < text.Length && InWord(text[end]) && InWord(p[^1])) continue;
                text = text[..at] + " " + text[end..];
            }
        }
        // A key's own letter ("Z: lasers") reads the same in every language.
        return NotALetter().Replace(KeyLetter().Replace(text, " "), "").Trim();
    }

    [GeneratedRegex(@"(?<![\p{L}])[A-Z](?![\p{L}])")]
    private static partial Regex KeyLetter();

    static bool InWord(char c) => char.IsLetter(c) && c < '\u2E80';

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    // Digits, signs, punctuation and space of every script; letters are what must come from a table.
    [GeneratedRegex(@"[^\p{L}]+")]
    private static partial Regex NotALetter();
}
