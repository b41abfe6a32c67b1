using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Where the golf scenes sit in the running build. The golf game counts its scenes from its menu (menu 0, course A
/// 1–18 … course D 55–72, transition 73); in the golf build that is the build's own numbering, in the arcade build
/// the golf scenes follow the arcade's menu and earlier games, so every golf index is shifted by the menu's place.
/// </summary>
public static class GolfBuild
{
    public const string MenuScene = "golf_menu";
    public const int TransitionIndex = 73;
    public const int SceneCount = 74;

    /// <summary>The build index of the golf menu; 0 when the build does not list it.</summary>
    public static int Offset
    {
        get
        {
            for (int i = 0; i < Scenes.Count; i++)
                if (Scenes.NameAt(i) == MenuScene) return i;
            return 0;
        }
    }

    /// <summary>The active scene counted from the golf menu.</summary>
    public static int ActiveIndex => Scenes.ActiveIndex - Offset;

    /// <summary>Loads a golf scene by its golf index.</summary>
    public static void Load(int golfIndex) => Scenes.Load(golfIndex + Offset);

    /// <summary>
    /// "Next Game": scene 19 in the golf build as the menus number it; in a build with games after golf, the first
    /// scene after golf's, else the build's first scene.
    /// </summary>
    public static void LoadNextGame()
    {
        int offset = Offset;
        if (offset == 0) Scenes.Load(19);
        else Scenes.Load(offset + SceneCount < Scenes.Count ? offset + SceneCount : 0);
    }
}
