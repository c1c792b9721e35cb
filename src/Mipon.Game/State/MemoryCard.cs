using System.Globalization;

namespace Mipon.Game.State;

/// <summary>What the memory model knows of one word or kanji: stability (days), difficulty (1–10), due day and last review.</summary>
public sealed class MemoryCard
{
    public double s;
    public double d;
    public DateTime due = UserData.Epoch;
    public DateTime last = UserData.Epoch;
    public int reps;
    public int lapses;

    /// <summary>The card as one text for the progress document: "s;d;due;last;reps;lapses", times in seconds since 1970.</summary>
    public string Encode() => string.Join(";",
        // four decimals keep a whole vocabulary of cards well inside the document's size
        s.ToString("0.####", CultureInfo.InvariantCulture), d.ToString("0.####", CultureInfo.InvariantCulture),
        Seconds(due), Seconds(last), reps.ToString(CultureInfo.InvariantCulture), lapses.ToString(CultureInfo.InvariantCulture));

    /// <summary>The card of an encoded text; null for a text that is not one.</summary>
    public static MemoryCard? Decode(string? text)
    {
        var parts = text?.Split(';');
        if (parts is not { Length: 6 }) return null;
        var inv = CultureInfo.InvariantCulture;
        if (!double.TryParse(parts[0], NumberStyles.Float, inv, out var s) || !double.TryParse(parts[1], NumberStyles.Float, inv, out var d)
            || !long.TryParse(parts[2], NumberStyles.Integer, inv, out var due) || !long.TryParse(parts[3], NumberStyles.Integer, inv, out var last)
            || !int.TryParse(parts[4], NumberStyles.Integer, inv, out var reps) || !int.TryParse(parts[5], NumberStyles.Integer, inv, out var lapses))
            return null;
        if (!double.IsFinite(s) || s <= 0 || !double.IsFinite(d)) return null;
        return new MemoryCard { s = s, d = d, due = UserData.Epoch.AddSeconds(due), last = UserData.Epoch.AddSeconds(last), reps = reps, lapses = lapses };
    }

    private static string Seconds(DateTime t) => ((long)(t - UserData.Epoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);
}
