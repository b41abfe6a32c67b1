using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Reads comma-separated tables: lines split at line feeds only (a carriage return stays in the last field),
/// the first line a header, fields split at every comma with no quoting. A line the row reader cannot take ends
/// the reading there; the rows before it stay.
/// </summary>
public static class MADUtils
{
    public static void CSVLoad(TextAsset? csvFile, AddDictionary addDictionary)
    {
        if (csvFile == null)
        {
            Log.Warning("table: no text asset given; nothing read");
            return;
        }
        Read(csvFile.Text, csvFile.Name, addDictionary);
    }

    public static void CSVLoad_Text(string csvFile, AddDictionary addDictionary) => Read(csvFile, "text", addDictionary);

    static void Read(string text, string name, AddDictionary addDictionary)
    {
        var lines = text.Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            try
            {
                addDictionary(line.Split(','));
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
            {
                // The empty piece after a final line feed ends every well-formed table: not worth a line in the log.
                if (!(i == lines.Length - 1 && line.Length == 0))
                    Log.Warning($"table \"{name}\": line {i + 1} cannot be read ({e.Message}); reading stops there: \"{line.TrimEnd('\r')}\"");
                return;
            }
        }
    }
}
