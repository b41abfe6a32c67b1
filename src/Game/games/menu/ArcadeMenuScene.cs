using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The arcade's front end, "arcade_menu": main menu, stage select, options with three panels, credits.</summary>
public static class ArcadeMenuScene
{
    public const string SceneName = "arcade_menu";

    public static readonly SceneDefinition Scene = new(SceneName, Build);

    static readonly Color Ground = new(0.09f, 0.29f, 0.19f);
    static readonly Color GroundDark = new(0.05f, 0.19f, 0.12f);
    static readonly Color Amber = new(1f, 0.70f, 0.10f);

    static void Build()
    {
        var skin = RedGuiSkin.Create();
        // The cards' titles head whole screens here; a window under 720 lines gets smaller type, so a title
        // keeps clear of the line under it.
        float k = Math.Min(1, Device.ScreenHeight / 720f);
        skin.Box.FontSize = 34 * k;
        SceneParts.Skin(skin);
        SceneParts.MainCamera(Vector3.Zero, Vector3.UnitZ, GroundDark);

        var back = Background();
        // Every screen enters from the left and leaves to the left, a quarter second each way.
        var main = State<MainMenu>("MainMenu", s =>
        {
            s.backTexture = back;
            s.useQuitButton = true;
            s.useHighscoreButton = true;
            s.highscoreSTR = T("menu.high_scores");
        });
        main.Transform.Position = Vector3.Zero;
        var stages = State<StageSelect>("StageSelect", s =>
        {
            s.backgroundTexture = back;
            // Three rows of four games a page; the card's two title lines fill the band above the first row.
            s.offset = new Vector2(0.05f, 0.3f);
            s.levelsPerRow = 3;
            s.levelsPerCol = 4;
            s.levelButtonSize = new Vector2(0.19f, 0.095f);
            s.buttonSpaceOffset = new Vector2(0.01f, 0.012f);
            // Two lines still fit a button in a smaller window.
            var compact = RedGuiSkin.Create();
            compact.Box.FontSize = 22 * k;
            compact.Box.Padding = new RectOffset(24, 24, 6 * k, 6 * k);
            compact.Button.FontSize = 19 * k;
            compact.Button.WordWrap = true;
            s.guiSkin0 = compact;
            s.maxLevels = ArcadeGames.All.Length;
            s.useLevelNames = true;
            s.levelNames = [.. ArcadeGames.All.Select(g => g.ShownTitle())];
            // Each game's best (its main board's) under its title, read as the menu opens: bests change only in the games.
            string[] bests = [.. ArcadeGames.All.Select(g => g.Boards is [var board, ..] && Boards.Kept(board) is { } best
                ? Boards.LabelOf(board) + BoardTexts.Format(board.Shown, best)
                : "")];
            s.levelSubtitle = level => level - 1 < bests.Length ? bests[level - 1] : "";
            s.nBonus = [.. ArcadeGames.All.Select(g => g.Scenes.Count - 1)];
            s.levelColors = [.. ArcadeGames.All.Select((_, i) => Hue(i / (float)ArcadeGames.All.Length))];
            // A first-time player starts with the first game; playing a game opens the next one.
            s.lockedSuffix = "\n" + T("stages.locked");
            s.lockedHint = T("stages.locked_hint");
            s.showPageNumber = true;
            s.progressKey = ArcadeProgress.Key;
            s.pageNumberStyle = Style(compact.Label, "pageNumber", 24 * k, new Color(0.25f, 0.25f, 0.28f));
            s.pageNumberStyle.Alignment = TextAnchor.MiddleCenter;
        });
        stages.AddComponent<ArcadeProgress>().stages = stages.GetComponent<StageSelect>();
        var scores = State<HighScoreState>("HighScores", s =>
        {
            s.backgroundTexture = back;
            s.games = ArcadeGames.All;
            s.headingStyle = Style(skin.Label, "scoreHeading", 28 * k, new Color(0.55f, 0.12f, 0.1f));
            s.rowStyle = Style(skin.Label, "scoreRow", 24 * k, new Color(0.18f, 0.18f, 0.2f));
            s.ownRowStyle = Style(skin.Label, "scoreOwnRow", 24 * k, new Color(0.05f, 0.42f, 0.22f));
            s.lockedStyle = Style(skin.Label, "scoreLocked", 22 * k, new Color(0.45f, 0.45f, 0.48f));
            s.scoreStyle = Style(skin.Label, "scoreValue", 24 * k, new Color(0.18f, 0.18f, 0.2f));
            s.scoreStyle.Alignment = TextAnchor.UpperRight;
        });
        var options = State<OptionState>("Options", s => s.backTexture = back);
        var credits = State<CreditState>("Credits", s =>
        {
            s.backgroundTexture = back;
            s.fadeTime = 2.5f;
            s.jobs = ThirdPartyNotices.Jobs;
            s.workers = ThirdPartyNotices.Workers;
            s.jobStyle = Style(skin.Label, "creditJob", 30, Amber);
            s.workerStyle = Style(skin.Label, "creditName", 46, Color.White);
        });
        // Panels sit beside the options card and slide in from the right.
        var graphics = Panel<GraphicsState>("GraphicsPanel");
        var audio = Panel<AudioState>("AudioPanel");
        var language = Panel<LanguageState>("LanguagePanel");
        var input = Panel<InputState>("InputPanel", s => s.controls =
            [T("input.move"), T("input.weapons"), T("input.start"), T("input.back"), T("input.full_screen")]);

        var mm = main.GetComponent<MainMenu>()!;
        mm.levelSelectGO = stages;
        mm.highscoreGO = scores;
        scores.GetComponent<HighScoreState>()!.mainMenuGO = main;
        mm.optionsGO = options;
        mm.creditsGO = credits;
        stages.GetComponent<StageSelect>()!.mainMenuGO = main;
        credits.GetComponent<CreditState>()!.mainMenuGO = main;
        var os = options.GetComponent<OptionState>()!;
        os.mainMenuGO = main;
        os.graphicsGO = graphics;
        os.audioGO = audio;
        os.inputGO = input;
        os.languageGO = language;

        new SceneObject("ControlsToggle").AddComponent<ControlsToggle>().panel = input.GetComponent<InputState>();

        var roll = new SceneObject("CreditRoll").AddComponent<CreditRoll>();
        roll.credits = credits.GetComponent<CreditState>();
        roll.heading = ThirdPartyNotices.Heading;
        roll.footer = T("credits.footer");
        roll.headingStyle = Style(skin.Label, "creditHeading", 26, new Color(0.55f, 0.12f, 0.1f));
        roll.lineStyle = Style(skin.Label, "creditLine", 22, new Color(0.18f, 0.18f, 0.2f));

        var title = new SceneObject("Title").AddComponent<ArcadeTitle>();
        title.mainMenu = mm;
        title.subtitle = string.Format(T("arcade.subtitle"), PlayerLanguage.Number(ArcadeGames.All.Length));
        title.titleStyle = Style(skin.Label, "arcadeTitle", 60, Color.White);
        title.subtitleStyle = Style(skin.Label, "arcadeSubtitle", 26, new Color(0.86f, 0.93f, 0.88f));

        // The arcade's music starts here and plays on into the games, at the volume of the audio panel.
        new SceneObject("Music").AddComponent<Music>().musicClip = SoundKit.Music;
        new SceneObject("Bot").AddComponent<MenuBot>();
    }

    static string T(string id) => FrameworkTexts.Get(id);

    /// <summary>A clear, bright colour around the colour wheel, one per game.</summary>
    static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return Color.Lerp(new Color(r, g, b), Color.White, 0.15f);
    }

    static GuiStyle Style(GuiStyle from, string name, float size, Color color)
    {
        var s = new GuiStyle(from) { Name = name, FontSize = size, Alignment = TextAnchor.UpperLeft, WordWrap = true };
        s.Normal.TextColor = color;
        return s;
    }

    /// <summary>The deep green ground of the house style, lighter towards the top, with soft diagonal bands.</summary>
    static Texture2D Background()
    {
        const int w = 320, h = 180;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float t = (float)y / (h - 1);
                var c = Color.Lerp(Ground, GroundDark, t);
                if (((x + y) / 22) % 2 == 0) c = Color.Lerp(c, Color.White, 0.025f);
                int i = (y * w + x) * 4;
                px[i] = (byte)(c.R * 255);
                px[i + 1] = (byte)(c.G * 255);
                px[i + 2] = (byte)(c.B * 255);
                px[i + 3] = 255;
            }
        }
        return new Texture2D("ArcadeBackground", w, h, px);
    }

    // The front end's screens wait off to the left and slide in a little faster than the games' states.
    static SceneObject State<T>(string name, Action<T>? setUp = null) where T : BaseMenuState, new() =>
        MenuStates.State<T>(name, s =>
        {
            s.startPos = new Vector3(-1, 0, 0);
            setUp?.Invoke(s);
        }, moveTime: 0.25f);

    static SceneObject Panel<T>(string name, Action<T>? setUp = null) where T : BaseMenuState, new()
    {
        var obj = State(name, setUp);
        var s = obj.GetComponent<T>()!;
        s.startPos = new Vector3(1, 0, 0);
        obj.Transform.Position = s.startPos;
        return obj;
    }
}
