using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;

namespace Quorvane.Game;

/// <summary>
/// Reads a content table row by row: a row that is no record of its kind, that breaks a rule of its table or that
/// repeats an earlier row's id is written to the error log and left out, and the rest of the table stands.
/// </summary>
public static class ContentTable
{
    /// <summary>The rows of a table resource text; none when the text is missing.</summary>
    public static List<T> Read<T>(string path, Func<T, int> id, Func<T, string?> problem)
        where T : class
    {
        var rows = new List<T>();
        if (Resources.Load<TextAsset>(path) is not { } table) return rows;
        var read = JsonMapper.FromJsonElements<T>(table.Text,
            (index, e) => Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}: row {1} skipped: {2}", path, index + 1, e.Message)));
        var ids = new HashSet<int>();
        foreach (var row in read)
        {
            var reason = problem(row) ?? (ids.Add(id(row)) ? null : "the id is taken by an earlier row");
            if (reason is null)
            {
                rows.Add(row);
                continue;
            }
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}: the row of id {1} skipped: {2}", path, id(row), reason));
        }
        return rows;
    }

    /// <summary>What is wrong with a map-object row, or null when it can be used.</summary>
    public static string? Problem(MapOtherData row)
    {
        if (row.id <= 0) return "the id is not above 0";
        if (row.MapID < 1) return "the island is not counted from 1";
        if (string.IsNullOrWhiteSpace(row.Name)) return "it has no name";
        if (string.IsNullOrEmpty(row.Conditions) || !Cells(row.Conditions)) return "its cells are not numbers from 1 joined by #";
        if (!Needs(row.BlockDatas)) return "its needs are not pairs of a kind and a count";
        return null;
    }

    /// <summary>
    /// What is wrong with a surprise row, or null when it can be used. A row without a touch target still counts for
    /// the backpack and the finds of a level board; the island leaves out a touch target whose template is missing.
    /// </summary>
    public static string? Problem(MapSurpriseData row)
    {
        if (row.id <= 0) return "the id is not above 0";
        if (row.MapID < 1) return "the island is not counted from 1";
        if (row.TriggerType is < 1 or > 3) return "the gesture is not 1, 2 or 3";
        if (!string.IsNullOrEmpty(row.Conditions) && !Cells(row.Conditions)) return "its cells are not numbers from 1 joined by #";
        if (!string.IsNullOrEmpty(row.UnlockIds) && !row.UnlockIds.Split('|').All(p => Number(p, 1))) return "its objects are not ids joined by |";
        var rewards = (row.Rewards ?? "").Split('|');
        if (rewards.Length != 5 || !rewards.All(p => Number(p, 0))) return "its rewards are not five counts joined by |";
        if (!string.IsNullOrEmpty(row.TriggerOther))
        {
            var parts = row.TriggerOther.Split(',');
            if (parts.Length != 2 || !Number(parts[0], 1) || parts[1].Trim().Length == 0)
                return "the object it plays is not an id and an animation joined by ,";
        }
        return null;
    }

    private static bool Number(string text, int least) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= least;

    private static bool Cells(string text) => text.Split('#').All(p => Number(p, 1));

    private static bool Needs(string? text)
    {
        if (string.IsNullOrEmpty(text)) return true;
        var kinds = new HashSet<int>();
        foreach (var piece in text.Split('|'))
        {
            var parts = piece.Split(',');
            if (parts.Length != 2 || !Number(parts[0], 1) || !Number(parts[1], 0)) return false;
            if (!kinds.Add(int.Parse(parts[0], CultureInfo.InvariantCulture))) return false;
        }
        return true;
    }
}
