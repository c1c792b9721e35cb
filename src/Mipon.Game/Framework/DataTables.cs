using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>
/// The packaged tables of one engine run by their path: each is read at its first use and kept for the run
/// (a table that fails to load is read again at the next use).
/// </summary>
public sealed class DataTables
{
    private readonly Dictionary<string, object> m_Tables = new(StringComparer.Ordinal);

    /// <summary>The table at <paramref name="path"/>, made by <paramref name="load"/> the first time it is asked for in this run.</summary>
    public static T Get<T>(string path, Func<T> load) where T : class
    {
        var tables = Runtime.Current.Service<DataTables>().m_Tables;
        if (tables.TryGetValue(path, out var table)) return (T)table;
        T loaded;
        try { loaded = load(); }
        catch (InvalidDataException e)
        {
            // the screen that meets it names the file to the player
            NameFile(e, path.Split('#')[0]);
            throw;
        }
        tables[path] = loaded;
        return loaded;
    }

    private const string FILE = "packaged file";

    /// <summary>Marks <paramref name="e"/> as coming from the packaged file <paramref name="path"/>, for the message that names it.</summary>
    public static void NameFile(Exception e, string path) => e.Data[FILE] = path;

    /// <summary>The packaged file a table failed to load from, when the failure came through here.</summary>
    public static string? FileOf(Exception e) => e.Data[FILE] as string;

    /// <summary>Puts a table of one's own in place of the packaged one for this run (tools, tests); null forgets it.</summary>
    public static void Set<T>(string path, T? table) where T : class
    {
        var tables = Runtime.Current.Service<DataTables>().m_Tables;
        if (table == null) tables.Remove(path);
        else tables[path] = table;
    }
}
