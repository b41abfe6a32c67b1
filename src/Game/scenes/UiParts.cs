/*
 * Builds widgets in code so scenes share one set of colours, sizes and stacking depths. A scene
 * calls Root first, because the other builders hang their new widget under the transform of a
 * parent passed in. Larger pieces are made from smaller ones: a button is a card with a click
 * component and a stretched label, and the language-table versions make the plain piece, then
 * attach the component that holds the row number. Default depths rise from 0 for panels and fills
 * through 1 for cards and 2 for button faces to 3 for labels, so a piece built with defaults
 * stacks in that order. No state is kept between calls.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Builders of the widget pieces the shell's scenes share, laid out on a 720 x 1280 portrait reference.</summary>
internal static class UiParts
{
    public static readonly Color Ink = Color.FromBytes(0x1E, 0x23, 0x2D);
    public static readonly Color Paper = Color.FromBytes(0xF7, 0xF8, 0xFA);
    public static readonly Color Pitch = Color.FromBytes(0x1F, 0x7A, 0x4A);
    public static readonly Color PitchDark = Color.FromBytes(0x14, 0x4D, 0x31);
    public static readonly Color Accent = Color.FromBytes(0xFF, 0xB3, 0x1A);
    public static readonly Color Muted = Color.FromBytes(0x6B, 0x72, 0x80);

    public static UIRoot Root(string name = "UI Root")
    {
        var root = new SceneObject(name).AddComponent<UIRoot>();
        root.ReferenceWidth = 720;
        root.ReferenceHeight = 1280;
        root.ExpandToWindow = true;
        // Matches the darker pitch green, so any letterbox area blends with the scenes' palette.
        root.LetterboxColor = PitchDark;
        return root;
    }

    /// <summary>An empty layout box grouping widgets; <paramref name="active"/> false makes it switched off.</summary>
    public static UIPanel Panel(Component parent, string name, int depth = 0, bool active = true)
    {
        var p = UIWidget.Create<UIPanel>(name, parent.Transform);
        p.Depth = depth;
        // The object exists even when switched off, so a scene can still add children to it and
        // keep the reference to switch it on later.
        p.SceneObject.SetActive(active);
        return p;
    }

    /// <summary>
    /// Stretched over its parent instead of placed, so it takes no Placement. With the default
    /// depth 0 it serves as a backdrop; pass a higher depth to lay one fill over another.
    /// </summary>
    public static UISprite Fill(Component parent, string name, Color color, int depth = 0)
    {
        var s = UIWidget.Create<UISprite>(name, parent.Transform);
        s.Stretch();
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    /// <summary>A rounded card.</summary>
    public static UISprite Card(Component parent, string name, Placement at, Color color, int radius = 28, int depth = 1, bool active = true)
    {
        var s = UIWidget.Create<UISprite>(name, parent.Transform);
        s.Place(at);
        s.Color = color;
        s.CornerRadius = radius;
        s.Depth = depth;
        s.SceneObject.SetActive(active);
        return s;
    }

    public static UILabel Label(Component parent, string name, string text, Placement at, float fontSize, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, int depth = 3)
    {
        var l = UIWidget.Create<UILabel>(name, parent.Transform);
        l.Place(at);
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Alignment = align;
        l.Depth = depth;
        l.ShrinkToFit = true; // texts differ in length by language
        // Shrinking stops here: a button caption starts at 34 and can go down to 18, so a very
        // long translation may still need a wider box.
        l.MinFontSize = 18;
        return l;
    }

    /// <summary>A rounded button with a caption that sends <paramref name="message"/> to <paramref name="target"/> when clicked.</summary>
    public static UIButton Button(Component parent, string name, string caption, Placement at, SceneObject target, string message,
        object? argument = null, Color? fill = null, Color? text = null, int depth = 2)
    {
        // Colours cannot be constant default parameters, so null stands for the default: Accent
        // for the face, Ink for the caption.
        var face = Card(parent, name, at, fill ?? Accent, radius: 24, depth: depth);
        var b = face.SceneObject.AddComponent<UIButton>();
        b.Target = target;
        // The handler is named by a string, so the compiler will not notice if the target's method
        // is renamed.
        b.FunctionName = message;
        b.Argument = argument;
        // The default placement is a filler that Stretch replaces with the whole face. One depth
        // above the face keeps the text in front: a face at 2 has its caption at 3.
        Label(face, "Caption", caption, default, 34, text ?? Ink, depth: depth + 1).Stretch();
        return b;
    }

    /// <summary>A label showing row <paramref name="row"/> of the language table in the player's language and font.</summary>
    public static UILabel Text(Component parent, string name, int row, Placement at, float fontSize, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, int depth = 3)
    {
        var l = Label(parent, name, LabelOf.Text(row), at, fontSize, color, align, depth);
        // The label already holds the row's text from LabelOf; this component keeps the row number
        // with it. Both must use the same row.
        l.SceneObject.AddComponent<Language_Set_Csv>().CSVNUM = row;
        return l;
    }

    /// <summary>A button whose caption is row <paramref name="row"/> of the language table.</summary>
    public static UIButton Button(Component parent, string name, int row, Placement at, SceneObject target, string message,
        object? argument = null, Color? fill = null, Color? text = null, int depth = 2)
    {
        var b = Button(parent, name, LabelOf.Text(row), at, target, message, argument, fill, text, depth);
        // The component goes on the caption's object, not the button's, because that is where the
        // label sits.
        Caption(b).SceneObject.AddComponent<Language_Set_Csv>().CSVNUM = row;
        return b;
    }

    /// <summary>
    /// Inactive objects are searched too, so this works on a button inside a hidden panel. The
    /// result is assumed non-null: pass only buttons that have a label beneath them, as the Button
    /// builders give them.
    /// </summary>
    public static UILabel Caption(UIButton button) => button.SceneObject.GetComponentInChildren<UILabel>(includeInactive: true)!;

    /// <summary>A round close button on the card's top right corner.</summary>
    public static void CloseButton(UISprite card, SceneObject target, string message)
    {
        // Anchor (1, 0) is the top right corner; the offset moves 18 left and 18 down from it.
        // Depth 5 puts the face, and its caption at 6, above labels at the default 3.
        var close = Button(card, "Close", "×", new Vector2(1f, 0f), new Vector2(-18, 18), new Vector2(76, 76), target, message,
            fill: Color.FromBytes(0xEC, 0xEF, 0xF3), depth: 5);
        // Half of the 76 side turns the square face into a circle, replacing the radius of 24 that
        // Button sets. Change both numbers together.
        close.Widget!.GetComponent<UISprite>()!.CornerRadius = 38;
    }

    // The positional forms of the builders above, kept while scenes still being written move to Placement.

    public static UISprite Card(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius = 28, int depth = 1) =>
        Card(parent, name, new Placement(anchor, position, size), color, radius, depth);

    public static UILabel Label(Component parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter, int depth = 3) =>
        Label(parent, name, text, new Placement(anchor, position, size), fontSize, color, align, depth);

    public static UIButton Button(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        SceneObject target, string message, object? argument = null, Color? fill = null, Color? text = null, int depth = 2) =>
        Button(parent, name, caption, new Placement(anchor, position, size), target, message, argument, fill, text, depth);
}
