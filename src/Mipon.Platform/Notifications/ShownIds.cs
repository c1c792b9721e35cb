using System.Globalization;

namespace Mipon.Platform.Notifications;

/// <summary>The notification service's ids of shown reminders, one a line in a file both the game and the timers' command write.</summary>
public static class ShownIds
{
    public static void Append(string file, uint id)
    {
        var dir = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.AppendAllText(file, id.ToString(CultureInfo.InvariantCulture) + "\n");
    }

    /// <summary>The ids written so far, and the file emptied.</summary>
    public static List<uint> Take(string file)
    {
        if (!File.Exists(file)) return new List<uint>();
        var ids = File.ReadAllLines(file)
            .Select(l => uint.TryParse(l.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0)
            .Where(id => id != 0).Distinct().ToList();
        File.Delete(file);
        return ids;
    }
}
