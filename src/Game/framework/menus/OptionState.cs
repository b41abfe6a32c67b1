using Ludora.Engine;

namespace LudoraGames;

/// <summary>The options screen: opens the graphics, audio and input panels beside its box, one at a time.</summary>
public class OptionState : BaseMenuState
{
    public Texture2D? backTexture;
    public string optionSTR = FrameworkTexts.Get("menu.options", "Options");
    public string graphicsSTR = FrameworkTexts.Get("options.graphics", "Graphics");
    public string audioSTR = FrameworkTexts.Get("options.audio", "Audio");
    public string inputSTR = FrameworkTexts.Get("options.input", "Input");
    public string languageSTR = FrameworkTexts.Get("options.language", "Language");
    public string menuMenuSTR = FrameworkTexts.Get("menu.main", "Main Menu");
    public SceneObject? graphicsGO;
    public SceneObject? audioGO;
    public SceneObject? inputGO;
    /// <summary>The language panel; without one the options have no language button.</summary>
    public SceneObject? languageGO;
    public SceneObject? mainMenuGO;
    public SceneObject? m_currentSelectedGO;

    /// <summary>Slides the open panel out (if another) and go in; go becomes the open panel.</summary>
    public void swapObject(SceneObject? go)
    {
        if (m_currentSelectedGO && m_currentSelectedGO != go) m_currentSelectedGO!.SendMessage("disable", -1);
        if (go) go!.SendMessage("enable");
        m_currentSelectedGO = go;
    }

    // Escape goes back one screen, as the Main Menu button does.
    protected override void OnFrame()
    {
        if (m_on && m_done && Input.GetKeyDown(Key.Escape)) backToMainMenu();
    }

    public void backToMainMenu()
    {
        if (m_currentSelectedGO) m_currentSelectedGO!.SendMessage("disable", -1);
        m_currentSelectedGO = null;
        swapObjects(mainMenuGO!);
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        if (backTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backTexture);
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1, y1, 0.45f, 0.89f), optionSTR);
        float bx = x1 + 0.05f;
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.2f, 0.35f, 0.1f), graphicsSTR)) swapObject(graphicsGO);
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.325f, 0.35f, 0.1f), audioSTR)) swapObject(audioGO);
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.45f, 0.35f, 0.1f), inputSTR)) swapObject(inputGO);
        if (languageGO != null && Gui.Button(GUIHelper.screenRect(bx, y1 + 0.575f, 0.35f, 0.1f), languageSTR)) swapObject(languageGO);
        if (Gui.Button(GUIHelper.screenRect(bx, y1 + 0.775f, 0.35f, 0.1f), menuMenuSTR)) backToMainMenu();
    }
}
