using Mipon.Engine;

namespace Mipon.Game.Online;

/// <summary>
/// The per-install id the backend knows this device by. It lives in its own small file beside the stored
/// settings, so a settings database found broken and moved aside does not take it with it (a new id would make
/// a new server player and leave the old progress behind). The stored setting keeps a copy for older installs.
/// </summary>
public static class DeviceIdentity
{
    public const string FILE_NAME = "device-id";
    public const string PREF_KEY = "KEY_DEVICE_ID";

    public static string Get()
    {
        var path = Path.Combine(Runtime.Current.Host.DataDir, FILE_NAME);
        var id = Valid(ReadFile(path));
        if (id == null)
        {
            // an install from before the file, or a file that was damaged: the setting's copy, else a new id
            id = Valid(PlayerPrefs.GetString(PREF_KEY, "")) ?? Guid.NewGuid().ToString("N");
            WriteFile(path, id);
        }
        if (PlayerPrefs.GetString(PREF_KEY, "") != id)
        {
            PlayerPrefs.SetString(PREF_KEY, id);
            PlayerPrefs.Save();
        }
        return id;
    }

    private static string? Valid(string? id) =>
        id is { Length: >= 16 and <= 128 } && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') ? id : null;

    private static string? ReadFile(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path).Trim() : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Device id file " + path + " cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Written beside and moved over, so a crash mid-write leaves the old file or the new one, never half.</summary>
    private static void WriteFile(string path, string id)
    {
        var temp = path + ".new";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(System.Text.Encoding.ASCII.GetBytes(id + "\n"));
                f.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Device id file " + path + " cannot be written: " + e.Message);
        }
    }
}
