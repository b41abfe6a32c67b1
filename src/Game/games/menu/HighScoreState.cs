using Ludora.Engine;
using Ludora.LeaderboardClient;

namespace LudoraGames;

/// <summary>
/// The arcade's "High Scores" screen: a page for each board of every game, with the ten best runs on this machine and,
/// when the leaderboard service is set, the top ten of everyone, and under them the game's achievements, those
/// this machine's player has unlocked marked so. Left and Right (or the page buttons) turn the pages.
/// </summary>
public class HighScoreState : BaseMenuState
{
    const int TopCount = 10;

    public SceneObject? mainMenuGO;
    public Texture2D? backgroundTexture;
    public string titleSTR = FrameworkTexts.Get("menu.high_scores", "High Scores");
    /// <summary>The games whose boards the screen lists, in stage-select order.</summary>
    public IGameEntry[] games = [];
    public GuiStyle? headingStyle, rowStyle, ownRowStyle, scoreStyle, lockedStyle;

    public int m_page;
    (IGameEntry Game, GameBoard Board)[] m_pages = [];
    IReadOnlyList<LeaderboardEntry> m_local = [];
    IReadOnlyList<LeaderboardEntry>? m_everyone;
    (string Title, bool Unlocked)[] m_achievements = [];
    string m_playerId = "";
    int m_shownPage = -1;

    protected override void OnStart() => m_pages = [.. games.SelectMany(g => g.Boards.Select(b => (g, b)))];

    protected override void OnFrame()
    {
        if (!m_on || !m_done) return;
        if (Input.GetKeyDown(Key.Escape)) swapObjects(mainMenuGO!);
        else if (Input.GetKeyDown(Key.Right)) turn(1);
        else if (Input.GetKeyDown(Key.Left)) turn(-1);
    }

    public void turn(int by)
    {
        if (m_pages.Length > 0) m_page = ((m_page + by) % m_pages.Length + m_pages.Length) % m_pages.Length;
    }

    public string pageNumber() => (m_page + 1) + " / " + Math.Max(1, m_pages.Length);

    /// <summary>The board on the page shown.</summary>
    public GameBoard? board => m_page < m_pages.Length ? m_pages[m_page].Board : null;

    /// <summary>This machine's ten best runs on the board shown, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> localTop => m_local;

    /// <summary>Everyone's top ten on the service, once loaded; null without a service or before it answers.</summary>
    public IReadOnlyList<LeaderboardEntry>? everyoneTop => m_everyone;

    // The lists are read when a page is turned to (which asks the service once) and the service's answer is
    // picked up as it arrives, without asking again each frame.
    void refresh()
    {
        if (m_page >= m_pages.Length) return;
        var (game, shown) = m_pages[m_page];
        var layer = GameServices.Layer;
        var store = layer.Store;
        if (m_shownPage != m_page)
        {
            m_shownPage = m_page;
            m_playerId = (layer.Player ?? store.LocalPlayer())?.Id ?? "";
            m_local = (store as SharedLeaderboardStore)?.Local.BestRuns(shown.Id, TopCount) ?? (store as SqliteLeaderboardStore)?.BestRuns(shown.Id, TopCount) ?? store.Top(shown.Id, TopCount);
            m_everyone = null;
            if (store is SharedLeaderboardStore asked) asked.Top(shown.Id, TopCount);
            var unlocked = m_playerId.Length > 0 ? store.Unlocked(m_playerId) : new HashSet<string>();
            var boards = game.Boards.Select(b => b.Id).ToHashSet();
            m_achievements = [.. BoardTable.Achievements.Where(a => boards.Contains(a.Board)).Select(a => (BoardTexts.Title(a), unlocked.Contains(a.Id)))];
        }
        if (m_everyone == null && store is SharedLeaderboardStore shared) m_everyone = shared.LoadedTop(shown.Id, TopCount);
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        if (backgroundTexture != null) Gui.DrawTexture(GUIHelper.screenRect(0, 0, 1, 1), backgroundTexture);
        float X = x + 0.05f, Y = y + 0.03f;
        Gui.Box(GUIHelper.screenRect(X, Y, 0.9f, 0.94f), titleSTR);
        refresh();
        var heading = headingStyle ?? Gui.Skin.Label;
        if (board is { } shownBoard)
        {
            Gui.Label(GUIHelper.screenRect(X + 0.04f, Y + 0.1f, 0.62f, 0.06f), shownBoard.ShownTitle, heading);
            Gui.Label(GUIHelper.screenRect(X + 0.68f, Y + 0.1f, 0.18f, 0.06f), pageNumber(), scoreStyle ?? Gui.Skin.Label);
            bool service = GameServices.Layer.Store is SharedLeaderboardStore;
            column(X + 0.04f, Y + 0.17f, T("scores.this_machine", "This machine"), m_local, shownBoard);
            if (service) column(X + 0.46f, Y + 0.17f, T("scores.everyone", "Everyone"), m_everyone, shownBoard);
            achievements(X + 0.04f, Y + 0.64f);
        }
        else Gui.Label(GUIHelper.screenRect(X + 0.04f, Y + 0.1f, 0.8f, 0.06f), T("scores.no_game", "No game keeps scores yet."), heading);
        if (m_pages.Length > 1)
        {
            if (Gui.Button(GUIHelper.screenRect(X + 0.04f, Y + 0.83f, 0.15f, 0.08f), "<<")) turn(-1);
            if (Gui.Button(GUIHelper.screenRect(X + 0.67f, Y + 0.83f, 0.15f, 0.08f), ">>")) turn(1);
        }
        if (Gui.Button(GUIHelper.screenRect(X + 0.3f, Y + 0.83f, 0.28f, 0.08f), T("menu.main", "Main Menu"))) swapObjects(mainMenuGO!);
    }

    void column(float left, float top, string title, IReadOnlyList<LeaderboardEntry>? rows, GameBoard shownBoard)
    {
        const float width = 0.38f, rowHeight = 0.042f;
        Gui.Label(GUIHelper.screenRect(left, top, width, 0.05f), title, headingStyle ?? Gui.Skin.Label);
        if (rows == null || rows.Count == 0)
        {
            Gui.Label(GUIHelper.screenRect(left, top + 0.055f, width, rowHeight), rows == null ? T("scores.loading", "Loading…") : T("scores.none", "No scores yet"), lockedStyle ?? Gui.Skin.Label);
            return;
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var e = rows[i];
            float rowTop = top + 0.055f + i * rowHeight;
            var style = e.PlayerId == m_playerId ? ownRowStyle ?? Gui.Skin.Label : rowStyle ?? Gui.Skin.Label;
            Gui.Label(GUIHelper.screenRect(left, rowTop, 0.05f, rowHeight), e.Rank + ".", style);
            Gui.Label(GUIHelper.screenRect(left + 0.05f, rowTop, 0.2f, rowHeight), shownName(e.Name), style);
            Gui.Label(GUIHelper.screenRect(left + 0.22f, rowTop, 0.16f, rowHeight), shownBoard.Format(e.Score), scoreStyle ?? style);
        }
    }

    // This machine's unnamed profile reads as "Player" in the player's own language; chosen names stay as they are.
    static string shownName(string name) => name == Boards.DefaultPlayerName ? T("scores.player", name) : name;

    static string T(string id, string english) => FrameworkTexts.Get(id, english);

    void achievements(float left, float top)
    {
        if (m_achievements.Length == 0) return;
        int unlocked = m_achievements.Count(a => a.Unlocked);
        Gui.Label(GUIHelper.screenRect(left, top, 0.8f, 0.05f), string.Format(T("scores.achievements", "Achievements  {0} of {1}"), unlocked, m_achievements.Length), headingStyle ?? Gui.Skin.Label);
        // Two columns, so a game with many achievements still fits above the buttons.
        for (int i = 0; i < m_achievements.Length && i < 6; i++)
        {
            var (title, done) = m_achievements[i];
            var rect = GUIHelper.screenRect(left + i % 2 * 0.42f, top + 0.05f + i / 2 * 0.04f, 0.41f, 0.04f);
            Gui.Label(rect, string.Format(done ? T("scores.unlocked", "Unlocked: {0}") : T("scores.locked", "Locked: {0}"), title), done ? ownRowStyle ?? Gui.Skin.Label : lockedStyle ?? Gui.Skin.Label);
        }
    }
}
