using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>
/// The saved record's study log: per local day the seconds played in the courses and the answers given. The progress
/// document keeps it in a ring of <see cref="SLOTS"/> slots ("study.d" + day mod SLOTS, each [day, counts…]) so that it
/// never grows; a sign-in merges each day by the larger of each count, which a repeated merge leaves as it is (a day
/// studied on two devices counts its larger side, never the two added).
/// </summary>
public static class StudyLog
{
    /// <summary>The progress document's object that holds the days.</summary>
    public const string PATH = "study";

    /// <summary>Days kept in the record: eight whole weeks of retention behind today.</summary>
    public const int KEEP_DAYS = 56;

    /// <summary>Slots of the document's ring; more than the days kept, so no kept day shares one.</summary>
    public const int SLOTS = 64;

    public static string Key(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static DateTime? DayOf(string key) =>
        DateTime.TryParseExact(key, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>Days since 1970, the day's number in the document.</summary>
    public static int Number(DateTime day) => (int)(day.Date - UserData.Epoch).TotalDays;

    public static string Slot(DateTime day) => "d" + ((Number(day) % SLOTS) + SLOTS) % SLOTS;

    /// <summary>The day's entry of <paramref name="log"/>, made when missing; older days than the kept ones go.</summary>
    public static StudyDay Day(Dictionary<string, StudyDay> log, DateTime day)
    {
        var key = Key(day);
        if (!log.TryGetValue(key, out var d))
        {
            log[key] = d = new StudyDay();
            Trim(log, day);
        }
        return d;
    }

    /// <summary>One answer on <paramref name="now"/>'s day; a review when the item was last answered on an earlier day.</summary>
    public static void Answer(Dictionary<string, StudyDay> log, DateTime now, bool right, MemoryCard? before)
    {
        var d = Day(log, now.Date);
        if (right) d.right++;
        else d.wrong++;
        if (before is { reps: > 0 } && before.last.Date < now.Date)
        {
            if (right) d.reviewRight++;
            else d.reviewWrong++;
        }
    }

    public static void AddSeconds(Dictionary<string, StudyDay> log, DateTime now, int seconds)
    {
        if (seconds > 0) Day(log, now.Date).seconds += seconds;
    }

    /// <summary>Drops the days more than <see cref="KEEP_DAYS"/> before <paramref name="today"/>, and unreadable keys.</summary>
    public static void Trim(Dictionary<string, StudyDay> log, DateTime today)
    {
        var oldest = today.Date.AddDays(1 - KEEP_DAYS);
        foreach (var key in log.Keys.ToList())
            if (DayOf(key) is not { } day || day < oldest) log.Remove(key);
    }

    /// <summary>The days of the listed progress records' ring (a slot that is not a day is skipped).</summary>
    public static Dictionary<string, StudyDay> FromBackendDataList(List<BackendData> list)
    {
        var found = new Dictionary<string, StudyDay>();
        foreach (var o in list)
        {
            if (o.Get(PATH) is not JsonObject slots) continue;
            foreach (var (_, node) in slots)
            {
                if (node is not JsonArray a || a.Count < 2) continue;
                var counts = new List<int>(a.Count);
                foreach (var n in a)
                    if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out var i)) counts.Add(i);
                if (counts.Count != a.Count || StudyDay.Decode(counts.Skip(1).ToList()) is not { } day) continue;
                var key = Key(UserData.Epoch.AddDays(counts[0]));
                found[key] = found.TryGetValue(key, out var had) ? StudyDay.Max(had, day) : day;
            }
        }
        return found;
    }

    /// <summary>
    /// Both sides' days, each count the larger; the days the device has more of are handed to <paramref name="sendBack"/>
    /// (day, merged counts). Days older than the kept ones are left out.
    /// </summary>
    public static Dictionary<string, StudyDay> Merge(Dictionary<string, StudyDay> local, Dictionary<string, StudyDay> server, DateTime today, Action<DateTime, StudyDay> sendBack)
    {
        var merged = new Dictionary<string, StudyDay>(server);
        foreach (var (key, day) in local)
        {
            var both = merged.TryGetValue(key, out var theirs) ? StudyDay.Max(theirs, day) : day;
            merged[key] = both;
            if ((theirs == null || !both.SameAs(theirs)) && DayOf(key) is { } d) sendBack(d, both);
        }
        Trim(merged, today);
        return merged;
    }

    /// <summary>The document's value of a day: its number, then its counts.</summary>
    public static int[] Encode(DateTime day, StudyDay counts) => new[] { Number(day) }.Concat(counts.Encode()).ToArray();

    public static void SyncWith(List<BackendData> list)
    {
        var send = User.Backend;
        var today = Static.Now().Date;
        User.data.study = Merge(User.data.study, FromBackendDataList(list), today, (day, counts) =>
        {
            if (day > today.AddDays(-KEEP_DAYS)) send.SendStudyDay(Slot(day), Encode(day, counts));
        });
        User.Save();
    }

    public static void OverwriteWith(List<BackendData> list)
    {
        var days = FromBackendDataList(list);
        Trim(days, Static.Now().Date);
        User.data.study = days;
        User.Save();
    }
}
