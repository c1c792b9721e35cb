using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Mipon.Server.Auth;
using Mipon.Server.Storage;

namespace Mipon.Server.Events;

/// <summary>One event being run: its player (the session's, never an attribute), checked attributes, the clock.</summary>
internal sealed class EventContext
{
    public EventContext(ServerContext server, string player, Dictionary<string, JsonNode> attributes, long now)
    {
        Server = server;
        Player = player;
        Attributes = attributes;
        Now = now;
    }

    public ServerContext Server { get; }
    public string Player { get; }
    public Dictionary<string, JsonNode> Attributes { get; }
    public long Now { get; }

    public bool Has(string name) => Attributes.ContainsKey(name);

    public string Text(string name) =>
        Attributes.TryGetValue(name, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : throw new EventError("MISSING_" + name);

    public long Int(string name) =>
        Attributes.TryGetValue(name, out var n) && n is JsonValue v && v.TryGetValue<long>(out var l) ? l : throw new EventError("MISSING_" + name);

    public long Int(string name, long min, long max)
    {
        var v = Int(name);
        return v >= min && v <= max ? v : throw new EventError("BAD_" + name);
    }

    /// <summary>Runs <paramref name="work"/> in one transaction; an exception it throws (an <see cref="EventError"/>) undoes what it wrote.</summary>
    public Task<T> Write<T>(Func<Sql, Task<T>> work) => Server.Db.InTransaction(work);

    /// <summary>
    /// As <see cref="Write{T}"/>, holding the player's row first, so another write of the same player waits
    /// until this one ends: for checks over several rows, which no single conditional statement can make
    /// (the portable form of SELECT … FOR UPDATE).
    /// </summary>
    public Task<T> WriteLocked<T>(Func<Sql, Task<T>> work) => Server.Db.InTransaction(async s =>
    {
        await s.Hold(AuthSql.LockPlayer, "@id", Player);
        return await work(s);
    });

    /// <summary>
    /// As <see cref="WriteLocked{T}"/> for work of one statement: on PostgreSQL the hold and the statement are one
    /// batch, one round trip (<see cref="Database.InOneBatch{T}"/>).
    /// </summary>
    public Task<T> WriteLockedInOneBatch<T>(Func<Sql, Task<T>> work) => Server.Db.InOneBatch(async s =>
    {
        await s.Hold(AuthSql.LockPlayer, "@id", Player);
        return await work(s);
    });

    public Task<T> Read<T>(Func<Sql, Task<T>> work) => Server.Db.Run(work);

    /// <summary>A protocol record as the script's answer.</summary>
    public static JsonNode? Data<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.SerializeToNode(value, type);
}
