/*
 * Draws the credits panel while OnFrame steps m_index through the jobs on a countdown. drawScreen
 * shows the entry m_index points at, and both Escape and the button swap back to the main menu, so
 * mainMenuGO must be set.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>The credits: one job with its person at a time, each for <see cref="fadeTime"/> seconds.</summary>
public class CreditState : BaseMenuState
{
    public SceneObject? mainMenuGO;
    public Texture2D? backgroundTexture;
    public float fadeTime = 1;
    public float m_fadeTime;
    public int m_index;
    public string[] jobs = ["Programmer", "Artist"];
    public string[] workers = ["", ""];
    public GuiStyle? jobStyle;
    public GuiStyle? workerStyle;

    protected override void OnStart() => m_index = 0;

    protected override void OnFrame()
    {
        m_fadeTime -= Time.DeltaTime;
        if (m_fadeTime < 0)
        {
            m_fadeTime = fadeTime;
            // The empty case is split off because a remainder by zero throws. With two jobs the
            // index wraps from 1 to 0.
            m_index = jobs.Length == 0 ? 0 : (m_index + 1) % jobs.Length;
        }
        if (m_on && m_done && Input.GetKeyDown(Key.Escape)) swapObjects(mainMenuGO!);
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        if (backgroundTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backgroundTexture);
        // The names wait for m_done, while the panel and its button below are drawn regardless.
        if (m_done && m_index < jobs.Length)
        {
            Gui.Label(GUIHelper.screenRect(0.55f, 0.4f, 0.6f, 0.1f), jobs[m_index], jobStyle ?? Gui.Skin.Label);
            // workers may be shorter than jobs; such a job appears without a name.
            if (m_index < workers.Length) Gui.Label(GUIHelper.screenRect(0.575f, 0.5f, 0.6f, 0.1f), workers[m_index], workerStyle ?? Gui.Skin.Label);
        }
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1, y1, 0.45f, 0.89f), FrameworkTexts.Get("menu.credits", "Credits"));
        if (Gui.Button(GUIHelper.screenRect(x1 + 0.05f, y1 + 0.775f, 0.35f, 0.1f), " " + FrameworkTexts.Get("menu.main", "Main Menu"))) swapObjects(mainMenuGO!);
    }
}
