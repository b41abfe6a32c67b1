using System.Numerics;
using System.Runtime.InteropServices;

namespace Ludora.Engine;

public enum DrawKind { Rect, Box, Text, Texture, Line }

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One 2D draw command of the frame, in window pixels from the top left. Boxes and rectangles fill
/// <see cref="Rect"/> with <see cref="Color"/>; text is drawn inside it with its alignment; a texture is drawn
/// stretched over it, with <see cref="Uv"/> the part of the picture to use (fractions of its size, from its top left).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Rect Rect;
    public Color Color;
    /// <summary>The characters of a text (a string, or a label's kept characters valid for this frame).</summary>
    public ReadOnlyMemory<char> Chars;
    /// <summary>The text as a string: the one given when it was a string, else made here (for tests and summaries).</summary>
    public string? Text
    {
        readonly get
        {
            if (MemoryMarshal.TryGetString(Chars, out var s, out int start, out int length) && start == 0 && length == s.Length) return s;
            return Chars.IsEmpty ? null : new string(Chars.Span);
        }
        set => Chars = value.AsMemory();
    }
    public float FontSize;
    public string? Font;
    public TextAnchor Alignment;
    public bool WordWrap;
    public Texture2D? Texture;
    public Rect Uv;
    /// <summary>Outline colour of a box (alpha 0: none) and its width in pixels.</summary>
    public Color Border;
    public float BorderWidth;
    /// <summary>Rotation in degrees about <see cref="Pivot"/> (window pixels), for rotated pictures.</summary>
    public float Rotation;
    public Vector2 Pivot;
    /// <summary>For lines: the end point (the start is the rect's position).</summary>
    public Vector2 End;
    /// <summary>Drawing order: lower first; equal depths keep the order they were added in.</summary>
    public int Depth;
}

/// <summary>The 2D commands of one frame, from the GUI pass, screen texts and pictures, and the widget toolkit.</summary>
public sealed class DrawList
{
    readonly List<DrawCommand> commands = new(256);

    public IReadOnlyList<DrawCommand> Commands => commands;

    public int Count => commands.Count;

    public void Clear()
    {
        commands.Clear();
        // The ordering buffer outlives the frame: let go of its pictures and strings.
        if (orderedUsed > 0) Array.Clear(ordered, 0, orderedUsed);
        orderedUsed = 0;
    }

    public void Add(in DrawCommand command) => commands.Add(command);

    public void Rect(Rect r, Color c, int depth = 0) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Rect, Rect = r, Color = c, Depth = depth });

    public void Text(Rect r, string text, Color c, float size, TextAnchor align = TextAnchor.UpperLeft, string? font = null, bool wrap = false, int depth = 0) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Text, Rect = r, Text = text, Color = c, FontSize = size, Alignment = align, Font = font, WordWrap = wrap, Depth = depth });

    public void Text(Rect r, ReadOnlyMemory<char> text, Color c, float size, TextAnchor align = TextAnchor.UpperLeft, string? font = null, bool wrap = false, int depth = 0) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Text, Rect = r, Chars = text, Color = c, FontSize = size, Alignment = align, Font = font, WordWrap = wrap, Depth = depth });

    public void Texture(Rect r, Texture2D tex, Color tint, Rect? uv = null, int depth = 0) =>
        commands.Add(new DrawCommand { Kind = DrawKind.Texture, Rect = r, Texture = tex, Color = tint, Uv = uv ?? new Rect(0, 0, 1, 1), Depth = depth });

    DrawCommand[] ordered = [];
    int orderedUsed;
    long[] orderKeys = [];

    /// <summary>
    /// The commands in drawing order (stable by depth), without allocating: the list itself when depths never
    /// decrease (the usual case), else a buffer reused from frame to frame. Valid until the list changes.
    /// </summary>
    public ReadOnlySpan<DrawCommand> InDrawingOrder()
    {
        var span = CollectionsMarshal.AsSpan(commands);
        int i = 1;
        while (i < span.Length && span[i].Depth >= span[i - 1].Depth) i++;
        if (i >= span.Length) return span;
        if (ordered.Length < span.Length)
        {
            ordered = new DrawCommand[span.Length * 2];
            orderKeys = new long[span.Length * 2];
        }
        span.CopyTo(ordered);
        for (int k = 0; k < span.Length; k++) orderKeys[k] = ((long)span[k].Depth << 32) | (uint)k;
        Array.Sort(orderKeys, ordered, 0, span.Length);
        orderedUsed = span.Length;
        return ordered.AsSpan(0, span.Length);
    }

    /// <summary>The commands in drawing order (stable by depth), as a new array.</summary>
    public DrawCommand[] Sorted()
    {
        var arr = commands.ToArray();
        var keys = new long[arr.Length];
        for (int i = 0; i < arr.Length; i++) keys[i] = ((long)arr[i].Depth << 32) | (uint)i;
        Array.Sort(keys, arr);
        return arr;
    }

    /// <summary>Texts drawn this frame (tests look for what the user would read).</summary>
    public IEnumerable<string> Texts()
    {
        foreach (var c in commands)
        {
            if (c.Kind != DrawKind.Text) continue;
            var text = c.Text;
            if (text != null) yield return text;
        }
    }
}
