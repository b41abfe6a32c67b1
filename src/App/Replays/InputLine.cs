/*
 * Converts one frame of raw input to a line of space-separated fields and back. RecordingInput
 * encodes each polled frame, and ReplayFile decodes each distinct line while reading, so a
 * malformed one is refused before the run is played. Fields are known only by position, so Encode
 * and Decode must change together and new fields go at the end. A "-" stands for an empty list or
 * a missing value, and no field may contain a space. Decode overwrites a RawInput that the caller
 * reuses, so it must reset each field it covers.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ludora.Engine;

namespace Ludora.App;

/// <summary>
/// One frame of input as a line of text: the frame's time and every field of the raw input, floats by their bits
/// so a replay sees exactly what the run saw.
/// </summary>
public static class InputLine
{
    public static string Encode(float dt, RawInput r)
    {
        var sb = new StringBuilder(64);
        sb.Append(F(dt)).Append(' ').Append(F(r.Pointer.X)).Append(' ').Append(F(r.Pointer.Y)).Append(' ');
        // Three buttons packed as bits: the first and third held give 1 + 4 = 5.
        sb.Append((r.MouseButtons[0] ? 1 : 0) | (r.MouseButtons[1] ? 2 : 0) | (r.MouseButtons[2] ? 4 : 0)).Append(' ');
        // Sorting makes the same held keys give the same text whatever order the collection
        // yields, so ReplayFile can shorten a repeated frame to "=". The order is by text, so 10
        // comes before 9.
        sb.Append(r.Keys.Count == 0 ? "-" : string.Join(',', r.Keys.Select(k => ((int)k).ToString(CultureInfo.InvariantCulture)).Order(StringComparer.Ordinal))).Append(' ');
        sb.Append(r.Fingers.Count == 0 ? "-" : string.Join('|', r.Fingers.Select(f => $"{f.Id}:{F(f.Position.X)}:{F(f.Position.Y)}:{(f.Cancelled ? 1 : 0)}"))).Append(' ');
        // A missing reading is "-", which keeps it apart from a reading of zero.
        sb.Append(r.Acceleration is { } a ? $"{F(a.X)}:{F(a.Y)}:{F(a.Z)}" : "-").Append(' ');
        sb.Append(r.PointerDelta is { } d ? $"{F(d.X)}:{F(d.Y)}" : "-").Append(' ');
        sb.Append(F(r.GamepadLeftStick.X)).Append(':').Append(F(r.GamepadLeftStick.Y)).Append(' ');
        sb.Append(F(r.GamepadRightStick.X)).Append(':').Append(F(r.GamepadRightStick.Y)).Append(' ');
        sb.Append(F(r.ScrollDelta)).Append(' ');
        // Characters go out as hex code units, so a typed space becomes 20 and cannot split the
        // line.
        sb.Append(r.Typed.Count == 0 ? "-" : string.Join(':', r.Typed.Select(c => ((int)c).ToString("x", CultureInfo.InvariantCulture)))).Append(' ');
        sb.Append(r.ScreenWidth).Append('x').Append(r.ScreenHeight);
        // The pad's buttons and name come last, so lines written before they were kept still read.
        sb.Append(' ').Append(r.PadButtons.Count == 0 ? "-" : string.Join(',', r.PadButtons.Select(b => ((int)b).ToString(CultureInfo.InvariantCulture)).Order(StringComparer.Ordinal)));
        // Hex of the UTF-8 bytes keeps spaces in a pad's name from adding fields.
        sb.Append(' ').Append(r.GamepadName is { } name ? Convert.ToHexString(Encoding.UTF8.GetBytes(name)) : "-");
        // Then the moment the input happened, which the swipe readers time a swipe by.
        sb.Append(' ').Append(r.Time is { } at ? BitConverter.DoubleToInt64Bits(at).ToString("x16", CultureInfo.InvariantCulture) : "-");
        return sb.ToString();
    }

    // More than any device gives in a frame (a touch screen tracks ten fingers, a frame's typing a few characters):
    // a line past them was not written by a run, and the game would spend minutes on it.
    public const int MaxFingers = 16, MaxTyped = 64;

    /// <summary>The frame's time alone, for a line that <see cref="Decode"/> has taken already.</summary>
    public static float Delta(string line)
    {
        // The frame time is the first field. Its range is not checked here, since Decode has done
        // that.
        int space = line.IndexOf(' ');
        return P(space < 0 ? line : line[..space]);
    }

    /// <summary>Fills <paramref name="into"/> from a line and returns the frame's time.</summary>
    /// <exception cref="FormatException">The line is not one <see cref="Encode"/> writes.</exception>
    public static float Decode(string line, RawInput into)
    {
        var t = line.Split(' ');
        // 14 is refused because the pad's buttons and name are written together, taking 13 fields
        // to 15.
        if (t.Length is not (13 or 15 or 16)) throw new FormatException($"{t.Length} fields where 16 (13 before the pad's, 15 before the input's time) are written");
        float dt = P(t[0]);
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (!(dt > 0 && dt < 10)) throw new FormatException($"frame time {dt} is out of range");
        into.Pointer = new Vector2(P(t[1]), P(t[2]));
        // NumberStyles.None takes digits only, so no sign gets through and the upper bound alone
        // is enough.
        int mouse = int.Parse(t[3], NumberStyles.None, CultureInfo.InvariantCulture);
        if (mouse > 7) throw new FormatException($"mouse buttons {mouse}");
        // Sets released buttons to false as well, or one held in the previous frame would stay
        // down: 5 gives down, up, down.
        for (int b = 0; b < 3; b++) into.MouseButtons[b] = (mouse & (1 << b)) != 0;
        into.Keys.Clear();
        if (t[4] != "-")
            foreach (var k in Bounded(t[4].Split(','), KeyCount, "keys"))
            {
                int key = int.Parse(k, NumberStyles.None, CultureInfo.InvariantCulture);
                if (!Enum.IsDefined((Key)key)) throw new FormatException($"no key {key}");
                into.Keys.Add((Key)key);
            }
        into.Fingers.Clear();
        if (t[5] != "-")
            foreach (var f in Bounded(t[5].Split('|'), MaxFingers, "touches"))
            {
                var p = Parts(f, 4);
                // The id may carry a minus sign, unlike the key and button numbers.
                into.Fingers.Add(new RawFinger(int.Parse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture), new Vector2(P(p[1]), P(p[2])), p[3] == "1"));
            }
        // "is var" always matches and only names the split parts.
        into.Acceleration = t[6] == "-" ? null : Parts(t[6], 3) is var a ? new Vector3(P(a[0]), P(a[1]), P(a[2])) : null;
        into.PointerDelta = t[7] == "-" ? null : Parts(t[7], 2) is var d ? new Vector2(P(d[0]), P(d[1])) : null;
        var gl = Parts(t[8], 2);
        into.GamepadLeftStick = new Vector2(P(gl[0]), P(gl[1]));
        var gr = Parts(t[9], 2);
        into.GamepadRightStick = new Vector2(P(gr[0]), P(gr[1]));
        into.ScrollDelta = P(t[10]);
        into.Typed.Clear();
        if (t[11] != "-")
            foreach (var c in Bounded(t[11].Split(':'), MaxTyped, "typed characters")) into.Typed.Add((char)ushort.Parse(c, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
        var size = Parts(t[12], 2, 'x');
        into.ScreenWidth = int.Parse(size[0], NumberStyles.None, CultureInfo.InvariantCulture);
        into.ScreenHeight = int.Parse(size[1], NumberStyles.None, CultureInfo.InvariantCulture);
        // Cleared before the length test, so a 13-field line does not keep the pad or time of an
        // earlier frame.
        into.PadButtons.Clear();
        into.GamepadName = null;
        into.Time = null;
        if (t.Length >= 15)
        {
            if (t[13] != "-")
                foreach (var b in Bounded(t[13].Split(','), PadCount, "pad buttons"))
                {
                    int button = int.Parse(b, NumberStyles.None, CultureInfo.InvariantCulture);
                    if (!Enum.IsDefined((PadButton)button)) throw new FormatException($"no pad button {button}");
                    into.PadButtons.Add((PadButton)button);
                }
            if (t[14] != "-")
            {
                // Each byte takes two hex digits, so 256 bytes allow 512 characters; checked
                // before the text is decoded.
                if (t[14].Length > 2 * MaxPadName) throw new FormatException("a pad name longer than any pad gives");
                try { into.GamepadName = Encoding.UTF8.GetString(Convert.FromHexString(t[14])); }
                catch (FormatException) { throw new FormatException($"\"{t[14]}\" is not a pad name in hex"); }
            }
        }
        if (t.Length == 16 && t[15] != "-")
        {
            // The length test is needed because TryParse would also take fewer digits. Infinity
            // and NaN are refused.
            if (!(t[15].Length == 16 && long.TryParse(t[15], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long bits)
                && BitConverter.Int64BitsToDouble(bits) is var at && double.IsFinite(at)))
                throw new FormatException($"\"{t[15]}\" is not a time's bits");
            into.Time = at;
        }
        return dt;
    }

    /// <summary>
    /// A frame can hold each key once, so the number of enum values bounds the list.
    /// </summary>
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    const int MaxPadName = 256;

    static string[] Bounded(string[] items, int most, string what) =>
        items.Length <= most ? items : throw new FormatException($"{items.Length} {what} in one frame, where a run records at most {most}");

    /// <summary>
    /// Exact count: both missing and extra parts throw, so callers can index the result freely.
    /// </summary>
    static string[] Parts(string s, int count, char by = ':')
    {
        var p = s.Split(by);
        return p.Length == count ? p : throw new FormatException($"\"{s}\" needs {count} parts");
    }

    /// <summary>
    /// Writes the bits, not decimals, so nothing is rounded: 1 becomes 3f800000. Padding to eight
    /// digits is what P's length test relies on.
    /// </summary>
    static string F(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reverses F. The hex fills all 32 bits of the int, so bf800000 becomes a negative int whose
    /// bits are the float -1.
    /// </summary>
    static float P(string s) =>
        s.Length == 8 && int.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits)
            ? BitConverter.Int32BitsToSingle(bits) : throw new FormatException($"\"{s}\" is not a float's bits");
}
