using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Mipon.Server.Storage;

/// <summary>The database failures that say "try again" rather than "this is wrong".</summary>
internal static class Transient
{
    // SQLITE_BUSY, SQLITE_LOCKED
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    public static bool Is(DbException e) => e switch
    {
        PostgresException pg => pg.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected
            // a parallel insert of the same key committed first; run again, the statements find it
            or PostgresErrorCodes.UniqueViolation
            // refused before any work was done
            or PostgresErrorCodes.TooManyConnections or PostgresErrorCodes.CannotConnectNow,
        SqliteException lite => lite.SqliteErrorCode is SqliteBusy or SqliteLocked,
        _ => false,
    };
}
