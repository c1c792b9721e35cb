using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>
/// The streak shields in the saved record and the progress document. A merge takes the count of the side that changed
/// it later (a buy, a medal or a use), the larger count when both changed it at the same second; the covered days of
/// both sides are kept.
/// </summary>
public static class StreakShields
{
    public const string PATH = "shields";
    public const string COUNT = PATH + ".count";
    public const string CHANGED = PATH + ".changed";
    public const string DAYS = PATH + ".days";

    /// <summary>Covered days kept (the calendar's days).</summary>
    public const int MAX_DAYS = 42;

    /// <summary>The document's side: the count, its last change, the covered days.</summary>
    public readonly record struct Held(int Count, DateTime Changed, IReadOnlyList<DateTime> Days);

    /// <summary>Adds <paramref name="delta"/> shields at <paramref name="now"/> and tells the backend; the caller saves.</summary>
    public static void Change(UserData d, int delta, DateTime now, IProgressBackend backend)
    {
        d.streakShields = Math.Max(0, d.streakShields + delta);
        // whole seconds, as the document keeps it, so a merge sees the same change as equal
        d.shieldsChanged = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
        Send(d, backend);
    }

    public static void Send(UserData d, IProgressBackend backend) =>
        backend.SendShields(d.streakShields, Static.ToUnixTimeStamp(d.shieldsChanged), d.shieldDays.Select(StudyLog.Number).ToList());

    /// <summary>The shields of the listed progress records; null when none has them.</summary>
    public static Held? FromBackendDataList(List<BackendData> list)
    {
        Held? found = null;
        foreach (var o in list)
        {
            if (o.GetObject(PATH) is not { } s || s.GetInt("count") is not { } count || count < 0) continue;
            var changed = s.GetString("changed") is { } text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var sec) && double.IsFinite(sec)
                ? UserData.Epoch.AddSeconds(Math.Clamp(sec, 0, 1e10)) : UserData.Epoch;
            var days = (s.GetNumberList("days") ?? new List<long>()).Where(n => n is >= 0 and < 1_000_000).Select(n => UserData.Epoch.AddDays(n)).ToList();
            found = new Held(count, changed, days);
        }
        return found;
    }

    /// <summary>
    /// Merges the document's shields into <paramref name="d"/>; true when the device has something the document lacks
    /// (a later change or a covered day), to be sent back.
    /// </summary>
    public static bool Merge(UserData d, Held? server)
    {
        if (server is not { } s) return d.streakShields > 0 || d.shieldDays.Count > 0 || d.shieldsChanged > UserData.Epoch;
        bool theirs = s.Changed > d.shieldsChanged || (s.Changed == d.shieldsChanged && s.Count > d.streakShields);
        bool sendBack = !theirs && (d.shieldsChanged > s.Changed || d.streakShields != s.Count);
        if (theirs)
        {
            d.streakShields = s.Count;
            d.shieldsChanged = s.Changed;
        }
        var days = d.shieldDays.Select(t => t.Date).ToHashSet();
        if (d.shieldDays.Select(t => t.Date).Except(s.Days.Select(t => t.Date)).Any()) sendBack = true;
        days.UnionWith(s.Days.Select(t => t.Date));
        d.shieldDays = days.OrderByDescending(t => t).Take(MAX_DAYS).OrderBy(t => t).ToList();
        return sendBack;
    }

    public static void SyncWith(List<BackendData> list)
    {
        if (Merge(User.data, FromBackendDataList(list))) Send(User.data, User.Backend);
        User.Save();
    }

    public static void OverwriteWith(List<BackendData> list)
    {
        var d = User.data;
        var s = FromBackendDataList(list);
        d.streakShields = s?.Count ?? 0;
        d.shieldsChanged = s?.Changed ?? UserData.Epoch;
        d.shieldDays = s?.Days.ToList() ?? new List<DateTime>();
        User.Save();
    }
}
