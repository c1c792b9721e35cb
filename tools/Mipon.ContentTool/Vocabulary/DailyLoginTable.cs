using Mipon.ContentTool.Sources;
namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// The medal table from content/src/dailylogin.txt: "Item | emoji file | days | exp multiplier | English | Vietnamese",
/// one medal a line in increasing order.
/// </summary>
internal static class DailyLoginTable
{
    public const string FileName = "dailylogin.txt";

    public static List<DailyLoginRecord> Build(string srcDir, List<string> problems)
    {
        var result = new List<DailyLoginRecord>();
        foreach (var (line, f) in PipeTable.Read(Path.Combine(srcDir, FileName), 6))
        {
            if (!int.TryParse(f[2], out var days) || !int.TryParse(f[3], out var exp)) { problems.Add($"{FileName}:{line}: days and multiplier must be numbers"); continue; }
            result.Add(new DailyLoginRecord { item = f[0], description_english = f[4], description_vietnamese = f[5], days = days, exp_multiply = exp });
        }
        return result;
    }

    /// <summary>Longer streaks earn larger multipliers; the first medal already multiplies (1 is the no-medal rate).</summary>
    public static void Check(IReadOnlyList<DailyLoginRecord> medals, List<string> problems)
    {
        if (medals.Count == 0) problems.Add("daily login: no medals");
        for (int i = 0; i < medals.Count; i++)
        {
            var m = medals[i];
            if (m.days < 1 || m.exp_multiply < 2) problems.Add($"daily login: {m.item} at {m.days} days gives x{m.exp_multiply}");
            if (i > 0 && (m.days <= medals[i - 1].days || m.exp_multiply <= medals[i - 1].exp_multiply))
                problems.Add($"daily login: {m.item} does not grow on {medals[i - 1].item}");
            if (m.description_english.Length == 0 || m.description_vietnamese.Length == 0) problems.Add($"daily login: {m.item} lacks a description");
        }
        foreach (var dup in medals.GroupBy(m => m.item).Where(g => g.Count() > 1)) problems.Add($"daily login: {dup.Key} twice");
    }
}
