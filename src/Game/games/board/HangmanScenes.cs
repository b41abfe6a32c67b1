/*
 * Builds hangman's two scenes in code: a category menu and the game itself. Both builders lay the
 * same Backdrop and get their HangMan from Rules, so word lists, lives and sounds agree between
 * them; only the game's copy is active. The menu reaches the game through a build index looked up
 * in the running entry, falling back to 1. Each scene also holds a HangmanBot, which tells the
 * screens apart by the components it finds.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Hangman's category menu ("hangman_categories") and game ("hangman") scenes.</summary>
public static class HangmanScenes
{
    public const string GameScene = "hangman";

    public static readonly SceneDefinition Categories = new("hangman_categories", BuildCategories);
    public static readonly SceneDefinition Game = new(GameScene, BuildGame);

    static readonly Color Chalkboard = new(0.13f, 0.24f, 0.2f);

    static void Backdrop()
    {
        SceneParts.MainCamera(new Vector3(0, 0, -10), Vector3.Zero, Chalkboard, 50f);
        SceneParts.Sun(20, 10, 1f, ambient: new Color(0.6f, 0.6f, 0.6f));
    }

    /// <summary>The rules object; inactive in the menu, where it only lends its category list.</summary>
    static HangMan Rules(bool active)
    {
        var obj = new SceneObject("HangMan");
        // Activity is set before the components go on, so in the menu HangMan is added to an
        // object that is already inactive.
        obj.SetActive(active);
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        var h = obj.AddComponent<HangMan>();
        h.fileTexts = TextFile.WordLists(PlayerLanguage.Current);
        h.lives = 6;
        h.onCorrectAC = SoundKit.PickUp;
        h.onIncorrectAC = SoundKit.Bounce;
        h.onRightWordAC = SoundKit.PostHit;
        h.onLoseAC = SoundKit.Miss;
        return h;
    }

    static void BuildCategories()
    {
        Backdrop();
        var hangman = Rules(active: false);
        var menu = new SceneObject("CategorySelect").AddComponent<CategorySelect>();
        // HangmanBot also reads the category names through this reference, so it must hold the
        // filled list.
        menu.hangManGO = hangman;
        menu.levelsUnlocked = true;
        menu.stageSelectSTR = BoardGames.Hangman.Texts.Get("title", "Hangman: pick a category");
        menu.mainMenuButtonSTR = FrameworkTexts.Get("menu.main", "Main Menu");
        menu.levelPrefix = FrameworkTexts.Get("stages.level", "Level ");
        menu.offset = new Vector2(0.05f, 0.25f);
        menu.levelButtonSize = new Vector2(0.19f, 0.08f);
        menu.buttonSpaceOffset = new Vector2(0.01f, 0.02f);
        // The game scene follows the categories in hangman's entry, wherever the build lists the entry.
        menu.gameSceneIndex = RunningEntry.PlaceOf(BoardGames.Hangman)?.BuildIndex(1) ?? 1;
        new SceneObject("Bot").AddComponent<HangmanBot>();
    }

    static void BuildGame()
    {
        Backdrop();
        // The gallows, drawn in chalk at the side.
        var chalk = new Color(0.9f, 0.92f, 0.88f);
        // The three slabs meet by their numbers: the post, centred at y -1.2 and 4.4 tall, runs
        // from -3.4, the foot's height, to 1, the beam's height.
        RoundSceneKit.Slab("Post", new Vector3(-6.6f, -1.2f, 0), new Vector3(0.15f, 4.4f, 0.1f), chalk);
        RoundSceneKit.Slab("Beam", new Vector3(-5.9f, 1f, 0), new Vector3(1.5f, 0.15f, 0.1f), chalk);
        RoundSceneKit.Slab("Foot", new Vector3(-6.6f, -3.4f, 0), new Vector3(1.6f, 0.15f, 0.1f), chalk);
        var h = Rules(active: true);
        var gui = h.SceneObject.AddComponent<HangManGUI>();
        gui.questionRect = new Rect(0.26f, 0.05f, 0.7f, 0.085f);
        gui.wordScreenWidthPer3Letters = 0.2f;
        h.SceneObject.AddComponent<HangmanFigure>();
        new SceneObject("Bot").AddComponent<HangmanBot>();
    }
}
