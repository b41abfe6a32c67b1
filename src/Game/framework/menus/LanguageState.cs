using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The language panel: the ten languages, each by its own name, and "Follow the device". A choice is stored
/// ("LanguageChoice") and wins over the device's language in every build from then on; following the device forgets
/// it. The menu is built again in the new language at once and comes back on the options with this panel open.
/// </summary>
public class LanguageState : BaseMenuState
{
    /// <summary>Set while the menu is rebuilt after a choice, so the new menu opens where the choice was made.</summary>
    public static bool s_reopen;

    /// <summary>The grid's entry after the ten languages.</summary>
    public const int FollowDeviceEntry = TextTable.Languages;

    string[] m_entries = [];

    protected override void OnStart() =>
        m_entries = [.. PlayerLanguage.Names, FrameworkTexts.Get("language.follow_device", "Follow the device")];

    // On the first frame, once every screen has started, so the main menu's own start cannot show it again.
    protected override void OnFrame()
    {
        if (!s_reopen) return;
        s_reopen = false;
        if (FindComponent<OptionState>() is not { } options) return;
        foreach (var state in FindComponents<BaseMenuState>()) state.hideAtOnce();
        options.showAtRest();
        MenuStateManager.CURRENT_STATE = options.getStateID();
        options.m_currentSelectedGO = SceneObject;
        showAtRest();
    }

    public override void drawScreen()
    {
        if (guiSkin0 != null) Gui.Skin = guiSkin0;
        float x1 = x + MenuConstants.OFFSET_X, y1 = y + MenuConstants.OFFSET_Y;
        Gui.Box(GUIHelper.screenRect(x1 + 0.525f, y1, 0.4f, 0.8f), FrameworkTexts.Get("options.language", "Language"));
        int current = PlayerLanguage.Chosen is null ? FollowDeviceEntry : PlayerLanguage.Current;
        int chosen = Gui.SelectionGrid(GUIHelper.screenRect(x1 + 0.545f, y1 + 0.1f, 0.36f, 0.66f), current, m_entries, 2);
        if (chosen != current) choose(chosen);
    }

    /// <summary>A language by number, or <see cref="FollowDeviceEntry"/>; the menu is rebuilt in it.</summary>
    public static void choose(int entry)
    {
        if (entry == FollowDeviceEntry) Log.Info($"language follows the device: {PlayerLanguage.FollowDevice()}");
        else
        {
            PlayerLanguage.Choose(entry);
            Log.Info($"language chosen: {entry}");
        }
        s_reopen = true;
        Scenes.Reload();
    }
}
