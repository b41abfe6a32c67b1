using System.Collections;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// The sheet reader: downloads a published sheet's tab-separated export once per address, keeps it, and hands
/// single cells to a callback. Cells are found by the sheet's historic boundary rule (<see cref="Cell"/>), which
/// the published sheets are laid out for.
/// </summary>
public class GoSheets : Component
{
    public string cachedURL = "";
    public string cachedSheet = "";

    /// <summary>The last download failed or returned no text.</summary>
    public bool ERROR_BOOL;

    string[] lines = [];

    /// <summary>Obtains the export for <paramref name="url"/> and calls <paramref name="method"/> with the cell's text.</summary>
    public IEnumerator GetSheet(string url, int column, int row, Action<string, int, int, string> method)
    {
        if (cachedURL != url)
        {
            Log.Info("Downloading Sheet with URL: " + url);
            var request = WebRequest.Get(url);
            yield return request;
            var text = request.Succeeded ? request.Text : "";
            if (text.Length == 0)
            {
                // An error page (404, a captive portal) is no sheet: it is not cached and not read.
                if (!request.Succeeded) Log.Warning($"sheet download failed: {request.Error}");
                ERROR_BOOL = true;
            }
            else
            {
                ERROR_BOOL = false;
                cachedURL = url;
                cachedSheet = text;
                lines = SplitLines(text);
            }
        }
        else
        {
            yield return null;
        }

        if (ERROR_BOOL)
        {
            Log.Info("NO INTERNET");
            yield break;
        }

        if (row < 1 || row > lines.Length) yield break;
        var value = Cell(lines[row - 1], column);
        if (value != null) method(url, column, row, value);
    }

    public void GetCell(string url, int column, int row, Action<string, int, int, string> method) =>
        StartRoutine(GetSheet(url, column, row, method));

    public void ClearCache()
    {
        cachedURL = "";
        cachedSheet = "";
        lines = [];
    }

    /// <summary>
    /// Lines split at line feeds only. One trailing carriage return per line is dropped, so an export with CRLF
    /// line ends reads the same as one with LF ends (its last cells would otherwise end in "\r").
    /// </summary>
    public static string[] SplitLines(string text)
    {
        var split = text.Split('\n');
        for (var i = 0; i < split.Length; i++)
            if (split[i].EndsWith('\r')) split[i] = split[i][..^1];
        return split;
    }

    /// <summary>
    /// The cell at 1-based <paramref name="column"/> of a line, or null when the search runs past the line's end.
    /// Every cell before the requested one is taken to hold at least one character: the tab search starts one
    /// character after a cell's start, so a one-character first cell runs on into the next cell and an empty
    /// cell shifts the columns after it. The published sheets keep to that (their first cells are labels).
    /// </summary>
    public static string? Cell(string line, int column)
    {
        if (column < 1) return null;
        int last = 0, actual = 0;
        for (var i = 0; i < column; i++)
        {
            actual = last + 1;
            if (actual + 1 > line.Length) return null;
            var tab = line.IndexOf('\t', actual + 1);
            last = tab < 0 ? line.Length : tab;
        }

        return column == 1 ? line[..last] : line[actual..last];
    }
}
