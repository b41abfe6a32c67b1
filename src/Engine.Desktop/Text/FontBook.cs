using System.Numerics;
using Ludora.Engine.Desktop.Graphics;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Text;

/// <summary>
/// The window's text font: glyphs from several system fonts merged into one atlas, rebuilt when texts
/// bring characters it does not have yet. Measures text for layout and draws it as textured quads (looked up
/// in a table, so big CJK glyph sets stay fast). Without any font file it uses raylib's built-in font.
/// A text may name a font asset (<see cref="FontAsset"/>): <see cref="For"/> gives a face of its own whose
/// files come first, the system fonts after them for what they lack; an unknown name gets this merged font.
/// </summary>
public sealed unsafe class FontBook : ITextMeasurer, IDisposable
{
    public const int BaseSize = 40;
    const float LineSpacing = 1.2f;

    readonly List<FontSource> sources = [];
    readonly HashSet<int> codepoints;
    readonly HashSet<int> unavailable = [];
    readonly Dictionary<int, int> index = [];
    readonly Dictionary<string, FontBook> faces = new(StringComparer.Ordinal);
    MergedFont? merged;
    Font font;
    bool builtin, dirty = true;

    /// <param name="files">Font files to merge, in order of preference; the system's fonts when null.</param>
    public FontBook(IEnumerable<string>? files = null) : this(Preload(files)) { }

    /// <summary>A book from <see cref="Preload"/>'s work: its log lines are written now, its atlas uploaded on first use.</summary>
    public FontBook(Preloaded work) : this(work.Sources)
    {
        foreach (var (level, line) in work.Lines)
            if (level == LogLevel.Warning) Log.Warning(line); else Log.Info(line);
        if (sources.Count == 0) Log.Warning("no system font found (DejaVu Sans, Droid Sans Fallback); text uses the built-in font, Latin only");
        else Log.Info($"text font built from {string.Join(", ", sources.Select(s => s.Name))}");
        prebuilt = work;
    }

    /// <summary>
    /// What making a book needs no window for: the font files read and the first atlas rasterised. Safe on a
    /// worker thread (it writes no log line itself), so the window can open meanwhile.
    /// </summary>
    public static Preloaded Preload(IEnumerable<string>? files = null)
    {
        var lines = new List<(LogLevel, string)>();
        var sources = Read(files ?? FontLocator.Find(), line => lines.Add((LogLevel.Warning, line)));
        var first = InitialCodepoints();
        var atlas = sources.Count == 0 ? null : MergedFont.Build(sources, BaseSize, first, line => lines.Add((LogLevel.Info, line)));
        return new Preloaded(sources, atlas, first.Count, lines);
    }

    /// <summary>The files and first atlas of a book, made by <see cref="Preload"/>.</summary>
    public sealed class Preloaded(List<FontSource> sources, MergedFont? atlas, int codepoints, List<(LogLevel, string)> lines)
    {
        internal List<FontSource> Sources { get; } = sources;
        internal MergedFont? Atlas { get; set; } = atlas;
        internal int Codepoints { get; } = codepoints;
        internal List<(LogLevel, string)> Lines { get; } = lines;
    }

    Preloaded? prebuilt;

    // A face of a named font: its own files first, then the fallback's system fonts.
    FontBook(IReadOnlyList<FontSource> preferred, FontBook fallback) : this([.. preferred, .. fallback.sources]) { }

    FontBook(IReadOnlyList<FontSource> fonts)
    {
        sources.AddRange(fonts);
        codepoints = InitialCodepoints();
    }

    // Latin, Latin-1 and Extended-A, Cyrillic and common signs: what most texts of every language use.
    static HashSet<int> InitialCodepoints()
    {
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 0xA0; c < 0x180; c++) set.Add(c);
        for (int c = 0x400; c < 0x460; c++) set.Add(c);
        foreach (var c in "–—‘’“”•…€™←↑→↓★☆✓×÷⋯") set.Add(c);
        return set;
    }

    static List<FontSource> Read(IEnumerable<string> files, Action<string> warn)
    {
        var list = new List<FontSource>();
        foreach (var file in files)
            if (Read(file, warn) is { } source) list.Add(source);
        return list;
    }

    /// <summary>A font file's bytes (the first font of a collection); null, with a log line, when it cannot be used.</summary>
    static FontSource? Read(string file, Action<string> warn)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            if (file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            {
                var first = TrueTypeCollection.Extract(bytes, 0);
                if (first == null) { warn($"font file {file} skipped: not a readable font collection"); return null; }
                bytes = first;
            }
            return new FontSource(Path.GetFileName(file), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            // A damaged or missing file counts as absent: the other fonts (or the built-in one) draw the text.
            warn($"font file {file} skipped: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The face for a font name: this one for none, the face of a registered font asset (made on first use), or
    /// this one (with a log line, once) for a name that is no font asset or whose files are all missing.
    /// </summary>
    public FontBook For(string? name)
    {
        if (name == null) return this;
        if (faces.TryGetValue(name, out var face)) return face;
        face = this;
        if (Resources.Has(name) && Resources.Load<FontAsset>(name) is { } asset)
        {
            var own = Read(asset.Files, Log.Warning);
            if (own.Count > 0) face = new FontBook(own, this);
            else Log.Warning($"font \"{name}\": none of its files can be read; its texts use the merged system font");
        }
        else Log.Warning($"font \"{name}\" is not a registered font; its texts use the merged system font");
        faces[name] = face;
        return face;
    }
    /// <summary>The atlas texture (also used for plain rectangles, so shapes and text share one batch).</summary>
    public Raylib_cs.Texture2D Texture => font.Texture;

    public int GlyphCount => font.GlyphCount;

    public bool UsesBuiltinFont => builtin;

    /// <summary>Characters no font had (drawn as nothing rather than a box).</summary>
    public IReadOnlyCollection<int> Unavailable => unavailable;

    public bool Has(int codepoint) => index.ContainsKey(codepoint);

    /// <summary>Whether <see cref="Require"/> would leave the atlas as it is (every character known already).</summary>
    public bool Covers(ReadOnlySpan<char> text)
    {
        if (dirty) return false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, ref i);
            if (cp >= 32 && !codepoints.Contains(cp) && !unavailable.Contains(cp)) return false;
        }
        return true;
    }

    /// <summary>Makes sure every character of the text is in the atlas (rebuilding it when needed).</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, ref i);
            if (cp < 32 || codepoints.Contains(cp) || unavailable.Contains(cp)) continue;
            codepoints.Add(cp);
            dirty = true;
        }
        if (dirty) Rebuild();
    }

    // The character at i (a surrogate pair read whole, leaving i on its second half).
    static int CodepointAt(ReadOnlySpan<char> text, ref int i) =>
        i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];

    void Rebuild()
    {
        dirty = false;
        if (sources.Count == 0)
        {
            if (!builtin) { font = Raylib.GetFontDefault(); builtin = true; Index(); }
            return;
        }
        var next = TakePrebuilt(out var preloaded) ? preloaded : MergedFont.Build(sources, BaseSize, codepoints, Log.Info);
        if (next == null)
        {
            if (!builtin)
            {
                Log.Warning("the font files gave no glyphs; text uses the built-in font");
                font = Raylib.GetFontDefault();
                builtin = true;
                Index();
            }
            return;
        }
        foreach (var cp in next.Missing)
            if (cp != '?' && unavailable.Add(cp)) codepoints.Remove(cp);
        if (next.Missing.Count > 0)
            Log.Warning($"no font has {string.Join(" ", next.Missing.Take(12).Select(c => $"U+{c:X4}"))}{(next.Missing.Count > 12 ? " …" : "")}; left blank");
        merged?.Dispose();
        merged = next;
        font = merged.Upload();
        builtin = false;
        Index();
    }

    // The preloaded build (an atlas, or null when the files gave no glyph) while no text has asked for more
    // characters than it was made for; false once it is used or outgrown (then it is freed).
    bool TakePrebuilt(out MergedFont? atlas)
    {
        atlas = prebuilt?.Atlas;
        bool fits = prebuilt?.Codepoints == codepoints.Count;
        if (prebuilt != null) prebuilt.Atlas = null;
        prebuilt = null;
        if (fits) return true;
        atlas?.Dispose();
        atlas = null;
        return false;
    }

    void Index()
    {
        index.Clear();
        for (int i = 0; i < font.GlyphCount; i++) index[font.Glyphs[i].Value] = i;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    float Advance(int i, float scale)
    {
        var g = font.Glyphs[i];
        return (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) * scale;
    }

    float Spacing(float size) => builtin ? size / 10f : 0f;

    /// <summary>Width of one line of text at a size.</summary>
    public float LineWidth(ReadOnlySpan<char> line, float size)
    {
        float scale = size / font.BaseSize, w = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = char.IsSurrogatePair(line[i], i + 1 < line.Length ? line[i + 1] : '\0') ? char.ConvertToUtf32(line[i], line[++i]) : line[i];
            if (index.TryGetValue(cp, out int g)) w += Advance(g, scale) + Spacing(size);
        }
        return w;
    }

    public Vector2 Measure(string text, float fontSize, string? fontName) => Measure(text.AsSpan(), fontSize, fontName);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string? fontName)
    {
        var face = For(fontName);
        return ReferenceEquals(face, this) ? MeasureHere(text, fontSize) : face.MeasureHere(text, fontSize);
    }

    Vector2 MeasureHere(ReadOnlySpan<char> text, float fontSize)
    {
        Require(text);
        float widest = 0;
        int lines = 0;
        foreach (var range in text.Split('\n'))
        {
            widest = MathF.Max(widest, LineWidth(text[range], fontSize));
            lines++;
        }
        return new Vector2(widest, lines * fontSize * LineSpacing);
    }

    /// <summary>Breaks text into lines no wider than a width (at spaces, or between wide characters).</summary>
    public List<string> Wrap(string text, float size, float width)
    {
        var result = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            if (width <= 0 || LineWidth(para, size) <= width) { result.Add(para); continue; }
            int start = 0, lastBreak = -1;
            for (int i = 0; i < para.Length; i++)
            {
                if (para[i] == ' ' || IsWide(para[i])) lastBreak = para[i] == ' ' ? i : i;
                if (LineWidth(para.AsSpan(start, i - start + 1), size) > width && i > start)
                {
                    int cut = lastBreak > start ? lastBreak : i;
                    result.Add(para[start..cut].TrimEnd());
                    start = cut < para.Length && para[cut] == ' ' ? cut + 1 : cut;
                    lastBreak = -1;
                }
            }
            result.Add(para[start..]);
        }
        return result;
    }

    static bool IsWide(char c) => c >= 0x2E80 && c <= 0xD7A3 || c is >= (char)0xF900 and <= (char)0xFAFF || c is >= (char)0xFF00 and <= (char)0xFF60;

    /// <summary>Text in a box of window pixels (top-left origin), aligned and optionally wrapped.</summary>
    internal void DrawText(ReadOnlySpan<char> text, Engine.Rect box, float size, Engine.Color color, TextAnchor align, bool wrap, QuadBatch quads)
    {
        if (text.IsEmpty || size <= 0) return;
        Require(text);
        float lineH = size * LineSpacing;
        int col = (int)align % 3, row = (int)align / 3;
        var c = ToRl(color);
        // A wrapped text that fits its width on one line is that one line, drawn without breaking it into strings.
        if (wrap && (text.Contains('\n') || (box.Width > 0 && LineWidth(text, size) > box.Width)))
        {
            var lines = Wrap(text.ToString(), size, box.Width);
            float y = Top(box, row, lines.Count * lineH);
            foreach (var line in lines)
            {
                DrawAligned(line, box, col, y, lineH, size, c, quads);
                y += lineH;
            }
            return;
        }
        // Unwrapped text is drawn line by line straight from the characters (most labels are one line).
        var rest = text;
        float top = Top(box, row, (rest.Count('\n') + 1) * lineH);
        while (true)
        {
            int nl = rest.IndexOf('\n');
            DrawAligned(nl < 0 ? rest : rest[..nl], box, col, top, lineH, size, c, quads);
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
            top += lineH;
        }
    }

    static float Top(Engine.Rect box, int row, float blockH) =>
        row switch { 0 => box.Y, 1 => box.Y + (box.Height - blockH) / 2, _ => box.YMax - blockH };

    void DrawAligned(ReadOnlySpan<char> line, Engine.Rect box, int col, float y, float lineH, float size, Raylib_cs.Color c, QuadBatch quads)
    {
        float w = LineWidth(line, size);
        float x = col switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2, _ => box.XMax - w };
        quads.SetTexture(font.Texture.Id);
        quads.SetColor(c);
        EmitGlyphs(line, new Vector2(MathF.Round(x), MathF.Round(y + (lineH - size) / 2)), size, quads);
    }

    /// <summary>
    /// One line of 3D text with its top left at <paramref name="origin"/>, in pixels mapped through
    /// <paramref name="toWorld"/> (y grows downwards in the text's own plane and is flipped by the matrix).
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 origin, float size, Raylib_cs.Color color, Matrix4x4 toWorld)
    {
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(0x0007); // quads
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var sink = new WorldQuads(toWorld);
        EmitGlyphs(line, origin, size, sink);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The glyph quads of one line with its top left at <paramref name="origin"/>, in pixels.</summary>
    void EmitGlyphs(ReadOnlySpan<char> line, Vector2 origin, float size, IQuadSink sink)
    {
        float scale = size / font.BaseSize;
        int pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float x = origin.X;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = char.IsSurrogatePair(line[i], i + 1 < line.Length ? line[i + 1] : '\0') ? char.ConvertToUtf32(line[i], line[++i]) : line[i];
            if (!index.TryGetValue(cp, out int gi)) continue;
            var g = font.Glyphs[gi];
            var r = font.Recs[gi];
            if (cp != ' ' && r.Width > 0)
            {
                float x0 = x + (g.OffsetX - pad) * scale, y0 = origin.Y + (g.OffsetY - pad) * scale;
                float x1 = x0 + (r.Width + 2 * pad) * scale, y1 = y0 + (r.Height + 2 * pad) * scale;
                float u0 = (r.X - pad) / tw, v0 = (r.Y - pad) / th, u1 = (r.X + r.Width + pad) / tw, v1 = (r.Y + r.Height + pad) / th;
                sink.Quad(x0, y0, x1, y1, u0, v0, u1, v1);
            }
            x += Advance(gi, scale) + Spacing(size);
        }
    }

    /// <summary>Glyph quads placed in the world through a matrix, into raylib's batch.</summary>
    sealed class WorldQuads(Matrix4x4 toWorld) : IQuadSink
    {
        public void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
        {
            Corner(x0, y0, u0, v0);
            Corner(x0, y1, u0, v1);
            Corner(x1, y1, u1, v1);
            Corner(x1, y0, u1, v0);
        }

        void Corner(float x, float y, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            var p = Vector3.Transform(new Vector3(x, y, 0), toWorld);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    internal static Raylib_cs.Color ToRl(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
            if (!ReferenceEquals(face, this)) face.Dispose();
        faces.Clear();
        merged?.Dispose();
        merged = null;
        if (TakePrebuilt(out var unused)) unused?.Dispose();
    }
}
