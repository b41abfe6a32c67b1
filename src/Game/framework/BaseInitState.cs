using System.Text;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The start screen: title, how to play, the controls and a Start button that begins play.</summary>
public class BaseInitState : BaseMenuState
{
    public SceneObject? playGameStateGO;
    public string titleSTR = "Top Down Shooter";
    public string instructionsSTR = "Kill all the enemies";
    public string[] controls = ["WASD: Move", "Left mouse button: fire weapon", "Escape: Main Menu"];
    public string[] mobile_controls = ["WASD: Move", "Left mouse button: fire weapon", "Escape: Main Menu"];
    public string mobileExtra2 = FrameworkTexts.Get("round.triple_tap", "Triple Tap to bring up pause menu.");
    public string startButtonSTR = FrameworkTexts.Get("round.start", "Start!");
    public string backButtonSTR = FrameworkTexts.Get("round.back", "Back");

    // Play may begin without this screen being left (a game starting itself): its keys are the game's then.
    protected bool m_started;

    protected override void OnEnable()
    {
        BaseGameManager.onGameStart += onGameStart;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        BaseGameManager.onGameStart -= onGameStart;
        base.OnDisable();
    }

    void onGameStart() => m_started = true;

    protected override void OnStart()
    {
        m_on = true;
        takeFromEntry(RunningEntry.Current);
        playGameStateGO ??= FindComponent<BasePlayState>()?.SceneObject;
    }

    /// <summary>The running game's texts and controls replace the scene's where the game's entry declares them.</summary>
    public void takeFromEntry(IGameEntry? entry)
    {
        if (entry == null) return;
        var texts = entry.Texts;
        titleSTR = texts.Get("title", titleSTR);
        instructionsSTR = texts.Get("instructions", instructionsSTR);
        if (entry.Controls.Count == 0) return;
        controls = ControlNames.Lines(entry.Controls, mobile: false, texts);
        mobile_controls = ControlNames.Lines(entry.Controls, mobile: true, texts);
    }

    // Enter, Space, the pad's A or Start begin play, unless the focus is on a button (then it is the button's);
    // Escape or the pad's B go back to the menu.
    protected override void OnFrame()
    {
        if (!m_on || !m_done || m_started) return;
        if (Input.GetPadButtonDown(PadButton.Start) || (!Gui.FocusShown && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)))) startPlay();
        else if (backPressed) backToMenu();
    }

    /// <summary>The box text: title, instructions and the controls of this platform.</summary>
    public virtual string getText() => titleSTR + "\n\n" + getBodyText();

    /// <summary>The box text below the title: instructions and the controls of this platform.</summary>
    public string getBodyText()
    {
        bool mobile = Misc.isMobilePlatform();
        var sb = new StringBuilder().Append(instructionsSTR).Append("\n\n");
        foreach (var line in mobile ? mobile_controls : controls) sb.Append(line).Append('\n');
        if (mobile) sb.Append(mobileExtra2);
        return sb.ToString();
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        var box = GUIHelper.screenRect(x + 0.125f, y + 0.25f, 0.75f, 0.5f);
        // With a title size in the skin, the title stands in it over the three lines the body leaves free.
        if (Gui.Skin.FindStyle("title") is { } title)
        {
            Gui.Box(box, "");
            // The body ends above the buttons, drawn smaller when a language's controls would run under them.
            Gui.Label(GUIHelper.screenRect(x + 0.125f, y + 0.25f, 0.75f, 0.345f), "\n\n\n" + getBodyText(), BodyStyle(Gui.Skin.Box));
            Gui.Label(GUIHelper.screenRect(x + 0.125f, y + 0.26f, 0.75f, 0.085f), titleSTR, title);
        }
        else Gui.Box(box, getText());
        if (Gui.Button(GUIHelper.screenRect(x + 0.2f, y + 0.6f, 0.28f, 0.075f), startButtonSTR)) startPlay();
        if (!m_started && Gui.Button(GUIHelper.screenRect(x + 0.52f, y + 0.6f, 0.28f, 0.075f), backButtonSTR, Gui.Skin.FindStyle("secondary") ?? Gui.Skin.Button)) backToMenu();
    }

    GuiStyle? m_body, m_bodyOf;

    /// <summary>The box's text style without its background, shrinking to fit.</summary>
    GuiStyle BodyStyle(GuiStyle box)
    {
        if (m_bodyOf != box || m_body == null)
        {
            m_bodyOf = box;
            m_body = new GuiStyle(box) { ShrinkToFit = true };
            foreach (var state in new[] { m_body.Normal, m_body.Hover, m_body.Active, m_body.OnNormal, m_body.OnHover, m_body.OnActive })
            {
                state.Background = null;
                state.BackgroundColor = Color.Clear;
            }
        }
        return m_body;
    }

    /// <summary>What Back does (also Escape or the pad's B): the menu the game was chosen from.</summary>
    public void backToMenu() => Scenes.Load(FindComponent<BasePauseState>()?.levelSceneIndex ?? 0);

    /// <summary>What the Start button does (also Enter or Space on the desktop).</summary>
    public void startPlay()
    {
        MenuStateManager.enterStateUsingObject(playGameStateGO);
        BaseGameManager.startGame();
    }
}
