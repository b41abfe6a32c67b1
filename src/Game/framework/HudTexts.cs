using System.Numerics;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>How the games' scene builders put a line of text on their heads-up display.</summary>
public static class HudTexts
{
    /// <summary>A screen text under <paramref name="hud"/> at a screen position (0–1 each way), white unless a colour is given, kept on the screen.</summary>
    public static ScreenText HudText(SceneObject hud, string name, Vector3 pos, TextAnchor anchor, float size, Color? color = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(hud.Transform, false);
        o.Transform.Position = pos;
        var t = o.AddComponent<ScreenText>();
        t.FontSize = size;
        t.Font = PlayerLanguage.Font;
        t.Anchor = anchor;
        // Longer translations shrink, then wrap, rather than run off the screen.
        t.KeepOnScreen = true;
        t.Color = color ?? Color.White;
        return t;
    }
}
