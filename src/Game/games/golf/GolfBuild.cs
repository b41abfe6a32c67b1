using Ludora.Engine;
using LudoraGames.SceneData;

namespace LudoraGames;

/// <summary>
/// Golf's own scene numbers and the running build's. Every golf index (named so: golfIndex) counts from the
/// golf menu, as the golf menus number their scenes: menu 0, course A 1–18 … course D 55–72, transition 73.
/// In the golf build that is the build's own numbering; in the arcade build golf's scenes follow the arcade's
/// menu and earlier games, and the build says where they start (<see cref="MenuBuildIndex"/>). Only this
/// class turns one kind into the other.
/// </summary>
public static class GolfBuild
{
    public const string MenuScene = "golf_menu";
    public const int TransitionIndex = 73;
    public const int SceneCount = 74;

    /// <summary>The build index of the golf menu; 0 when the build does not list golf's scenes.</summary>
    public static int MenuBuildIndex => RunningEntry.PlaceOf(Golf.Entry)?.Start ?? 0;

    /// <summary>Golf shares its build with other games (the arcade), so leaving golf leads somewhere.</summary>
    public static bool InSharedBuild => MenuBuildIndex > 0 || Scenes.Count > SceneCount;

    /// <summary>The golf index of the running scene.</summary>
    public static int ActiveIndex => Scenes.ActiveIndex - MenuBuildIndex;

    /// <summary>Loads a golf scene by its golf index.</summary>
    public static void Load(int golfIndex) => Scenes.Load(golfIndex + MenuBuildIndex);

    /// <summary>
    /// "Next Game": scene 19 in the golf build as the menus number it; in a build with games after golf, the first
    /// scene after golf's, else the build's first scene.
    /// </summary>
    public static void LoadNextGame()
    {
        int menu = MenuBuildIndex;
        if (menu == 0) Scenes.Load(19);
        else Scenes.Load(menu + SceneCount < Scenes.Count ? menu + SceneCount : 0);
    }
}
