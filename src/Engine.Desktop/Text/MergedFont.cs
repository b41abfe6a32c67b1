using Raylib_cs;

namespace Ludora.Engine.Desktop.Text;

/// <summary>One font file's bytes plus a name for log lines.</summary>
public sealed record FontSource(string Name, byte[] Data);

/// <summary>
/// Builds one raylib <see cref="Font"/> whose glyphs come from several font files: each codepoint is
/// taken from the first file that has it. Glyphs are scaled so every file has the same em size and
/// shifted so all files share one baseline (raylib sizes a font by ascender - descender, which differs
/// between files).
///
/// Ownership: every pointer in the finished Font (glyph array, glyph images, atlas rectangles) is
/// allocated with raylib's allocator, so <see cref="Raylib.UnloadFont"/> releases all of it exactly once.
/// </summary>
public sealed unsafe class MergedFont : IDisposable
{
    public const int Padding = 4;
    private const int SkylinePacking = 1;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private Font _font;
    private bool _uploaded;

    public int BaseSize { get; }
    public int GlyphCount { get; }
    public IReadOnlyList<int> Missing { get; }
    /// <summary>Which source each codepoint came from (for logs and tests).</summary>
    public IReadOnlyDictionary<int, string> SourceOf { get; }
    public int AtlasWidth => _atlas.Width;
    public int AtlasHeight => _atlas.Height;

    private MergedFont(int baseSize, GlyphInfo* glyphs, int count, Rectangle* recs, Image atlas,
        List<int> missing, Dictionary<int, string> sourceOf)
    {
        BaseSize = baseSize;
        _glyphs = glyphs;
        GlyphCount = count;
        _recs = recs;
        _atlas = atlas;
        Missing = missing;
        SourceOf = sourceOf;
    }

    /// <summary>
    /// CPU-only part: rasterises glyphs and packs the atlas image. Needs no window, so it runs in
    /// headless tests. Returns null (after logging why) when no source gives any glyph.
    /// </summary>
    public static MergedFont? Build(IReadOnlyList<FontSource> sources, int baseSize, IEnumerable<int> codepoints, Action<string> log)
    {
        // '?' is raylib's fallback for codepoints the font lacks, and ' ' is needed by every text.
        var wanted = codepoints.Append('?').Append(' ').Distinct().Order().ToArray();
        var taken = new Dictionary<int, GlyphInfo>();
        var sourceOf = new Dictionary<int, string>();
        TrueTypeInfo? reference = null;

        foreach (var source in sources)
        {
            var info = TrueTypeInfo.TryRead(source.Data, out var error);
            if (info is null)
            {
                log($"font {source.Name}: skipped, {error}");
                continue;
            }
            reference ??= info;
            var remaining = wanted.Where(cp => !taken.ContainsKey(cp)).ToArray();
            if (remaining.Length == 0)
            {
                break;
            }
            // Same em size as the first font, then move this font's baseline onto the first one's.
            var loadSize = (int)MathF.Round(baseSize * info.LineHeightInEm / reference.LineHeightInEm);
            var referenceBaseline = baseSize * reference.Ascender / (float)(reference.Ascender - reference.Descender);
            var baseline = loadSize * info.Ascender / (float)(info.Ascender - info.Descender);
            var shiftY = (int)MathF.Round(referenceBaseline - baseline);

            GlyphInfo* loaded;
            fixed (byte* data = source.Data)
            fixed (int* cps = remaining)
            {
                loaded = Raylib.LoadFontData(data, source.Data.Length, loadSize, cps, remaining.Length, FontType.Default);
            }
            if (loaded == null)
            {
                log($"font {source.Name}: raylib could not read it");
                continue;
            }
            var count = 0;
            for (var i = 0; i < remaining.Length; i++)
            {
                var glyph = loaded[i];
                // LoadFontData leaves image data null for codepoints the file lacks; space always gets a blank image.
                if (glyph.Image.Data != null)
                {
                    glyph.OffsetY += shiftY;
                    taken[remaining[i]] = glyph; // ownership of glyph.Image moves to the merged array
                    sourceOf[remaining[i]] = source.Name;
                    count++;
                }
            }
            Raylib.MemFree(loaded); // only the array: the images now belong to `taken`
            log($"font {source.Name}: {count} glyphs at {loadSize}px (baseline shift {shiftY}px)");
        }

        // Blank glyphs other than U+0020 (no-break space, ideographic space…) come back without image
        // or advance from every file; give them an empty cell so they do not render as '?'.
        if (taken.TryGetValue(' ', out var space))
        {
            foreach (var cp in wanted.Where(cp => !taken.ContainsKey(cp) && IsBlank(cp)))
            {
                var advance = cp == 0x3000 ? (int)MathF.Round(baseSize / (reference?.LineHeightInEm ?? 1f)) : space.AdvanceX;
                taken[cp] = new GlyphInfo { Value = cp, AdvanceX = advance, Image = BlankImage(advance, 1) };
                sourceOf[cp] = "blank";
            }
        }

        var missing = wanted.Where(cp => !taken.ContainsKey(cp)).ToList();
        if (missing.Count > 0)
        {
            log($"font: {missing.Count} codepoints in no font, drawn as '?': {string.Join(' ', missing.Take(20).Select(cp => $"U+{cp:X4}"))}");
        }
        if (taken.Count == 0)
        {
            log("font: no glyphs at all");
            return null;
        }

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(taken.Count * sizeof(GlyphInfo)));
        var index = 0;
        var tallest = baseSize;
        foreach (var (_, glyph) in taken.OrderBy(kv => kv.Key))
        {
            glyphs[index++] = glyph;
            tallest = Math.Max(tallest, glyph.Image.Height);
        }
        // The default packer lays out rows of `fontSize` height, so pass the tallest glyph; skyline packing is tighter still.
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, taken.Count, tallest, Padding, SkylinePacking);
        return new MergedFont(baseSize, glyphs, taken.Count, recs, atlas, missing, sourceOf);
    }

    /// <summary>The CPU atlas (gray + alpha), e.g. for a test or ExportImage.</summary>
    public Image Atlas => _atlas;

    /// <summary>Uploads the atlas (needs a window / GL context) and returns the usable font.</summary>
    public Font Upload()
    {
        if (_uploaded)
        {
            return _font;
        }
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding, // DrawTextEx pads source/dest rectangles by this, so it must match the atlas
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _uploaded = true;
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        return _font;
    }

    public void Dispose()
    {
        if (_uploaded)
        {
            Raylib.UnloadFont(_font); // frees glyph images, glyph array, recs and the texture
        }
        else if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, GlyphCount);
            Raylib.MemFree(_recs);
            Raylib.UnloadImage(_atlas);
        }
        _glyphs = null;
        _recs = null;
        _uploaded = false;
    }

    private static bool IsBlank(int cp) => cp is 0x00A0 or 0x2007 or 0x202F or 0x3000 or (>= 0x2000 and <= 0x200A);

    private static Image BlankImage(int width, int height)
    {
        width = Math.Max(width, 1);
        return new Image
        {
            // Glyph images are one byte per pixel (the atlas packer copies them as such) and freed by UnloadFont.
            Data = Raylib.MemAlloc((uint)(width * height)),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
    }
}
