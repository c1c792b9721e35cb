using System.Text.Json.Nodes;
using Mipon.Server.Storage;

namespace Mipon.Server.Progress;

/// <summary>
/// Each player's progress document. A write at a path replaces whatever was at, under or above it
/// (a leaf where an object was, or the reverse); a read rebuilds the object from the leaves.
/// </summary>
internal sealed class ProgressStore
{
    public const int MaxLeaves = 20_000;
    public const int MaxValueChars = 8_192;

    /// <summary>
    /// Writes one value; false when the document is full (it holds <see cref="MaxLeaves"/> leaves already).
    /// On PostgreSQL one statement; on SQLite, where a statement costs no round trip, the count, the deletes and the write.
    /// </summary>
    public async Task<bool> Write(Sql s, string player, string path, JsonNode value)
    {
        var json = value.ToJsonString();
        if (json.Length > MaxValueChars) return false;
        var args = new object?[2 * (ProgressSql.MaxAncestors + 6)];
        int n = 0;
        void Arg(string name, object v) { args[n++] = name; args[n++] = v; }
        Arg("@p", player);
        Arg("@lo", path + ".");
        Arg("@hi", path + "/");
        int k = 0;
        for (int i = path.IndexOf('.'); i > 0; i = path.IndexOf('.', i + 1)) Arg(ProgressSql.AncestorNames[k++], path[..i]);
        if (s.IsPostgres)
        {
            Arg("@path", path);
            Arg("@v", json);
            Arg("@max", (long)MaxLeaves);
            return await s.Exec(ProgressSql.WriteIfRoom[k], args[..n]) == 1;
        }
        if (await s.Long(ProgressSql.CountLeaves, "@p", player) >= MaxLeaves) return false;
        await s.Exec(ProgressSql.DeleteAround[k], args[..n]);
        await s.Exec(ProgressSql.Upsert, "@p", player, "@path", path, "@v", json);
        return true;
    }

    /// <summary>Writes a value only where none is; true when it was written.</summary>
    public async Task<bool> WriteOnce(Sql s, string player, string path, JsonNode value) =>
        await s.Exec(ProgressSql.InsertIfAbsent, "@p", player, "@path", path, "@v", value.ToJsonString()) == 1;

    /// <summary>
    /// Writes the time <paramref name="now"/> at a path (the server's own, holding a time) unless the time
    /// there is less than <paramref name="waitMs"/> old; true when it was written. Parallel calls write once.
    /// </summary>
    public async Task<bool> StampIfDue(Sql s, string player, string path, long now, long waitMs) =>
        await s.Exec(ProgressSql.StampIfDue, "@p", player, "@path", path, "@v", JsonValue.Create(now).ToJsonString(), "@due", now - waitMs) == 1;

    /// <summary>Whether the player has finished a stage: a stage score of any course is in the document.</summary>
    public async Task<bool> HasStageScore(Sql s, string player) => await s.Row(ProgressSql.AnyStageScore, "@p", player) != null;

    /// <summary>
    /// The part of the document at a path, as the object that holds its last step: "a.b.c" → {"c": …}
    /// ({} when absent); an empty path gives the whole document.
    /// </summary>
    public async Task<JsonObject> Read(Sql s, string player, string path)
    {
        var rows = path.Length == 0
            ? await s.Rows(ProgressSql.ReadAll, "@p", player)
            : await s.Rows(ProgressSql.ReadAt, "@p", player, "@path", path, "@lo", path + ".", "@hi", path + "/");
        var root = new JsonObject();
        foreach (var leaf in rows.OrderBy(l => l.Path, StringComparer.Ordinal)) Put(root, leaf.Path, JsonNode.Parse(leaf.Value));
        if (path.Length == 0) return root;
        JsonNode? node = root;
        var parts = path.Split('.');
        for (int i = 0; i < parts.Length - 1 && node is JsonObject o; i++) node = o[parts[i]];
        var last = parts[^1];
        var holder = new JsonObject();
        if (node is JsonObject parent && parent[last] is { } found) holder[last] = found.DeepClone();
        return holder;
    }

    private static void Put(JsonObject root, string path, JsonNode? value)
    {
        var parts = path.Split('.');
        var o = root;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (o[parts[i]] is not JsonObject next) { next = new JsonObject(); o[parts[i]] = next; }
            o = next;
        }
        o[parts[^1]] = value;
    }
}
