/*
 * Defines the account tables and the statements run on them, as plain strings for writes and as
 * Query objects that pair a SELECT or RETURNING with its row reader. Callers bind the @ parameters
 * by name, while readers take columns by position, so a changed column list needs its reader
 * changed with it. Several writes carry their rule in the SQL and report it through the affected
 * row count, which AccountEndpoints turns into an error code.
 */
using Mipon.Server.Auth;
using Mipon.Server.Storage;

namespace Mipon.Server.Accounts;

/// <summary>
/// The account service's tables: accounts and their provider links, their sessions, the documents kept
/// under them (one row per field, so a write of one field leaves the others alone), the mail outbox, and the
/// stand-in identity providers' users and issued credentials.
/// </summary>
internal static class AccountsSql
{
    /// <summary>
    /// The accounts table comes first because others refer to it. In account_providers the primary
    /// key gives a subject to one account, and the UNIQUE pair allows an account one link per
    /// provider; Link depends on both. Times are BIGINT and email_verified is 0 or 1.
    /// </summary>
    public static readonly string[] Schema =
    {
        """
        CREATE TABLE accounts (id TEXT PRIMARY KEY, display_name TEXT NOT NULL, email TEXT, email_verified INTEGER NOT NULL, created BIGINT NOT NULL);
        CREATE TABLE account_providers (provider_id TEXT NOT NULL, subject TEXT NOT NULL, account_id TEXT NOT NULL REFERENCES accounts(id), email TEXT,
            PRIMARY KEY (provider_id, subject), UNIQUE (account_id, provider_id));
        CREATE TABLE account_sessions (token_hash TEXT PRIMARY KEY, player_id TEXT NOT NULL REFERENCES accounts(id), expires BIGINT NOT NULL);
        CREATE INDEX account_sessions_expiry ON account_sessions (expires);
        CREATE INDEX account_sessions_owner ON account_sessions (player_id);
        CREATE TABLE document_fields (collection TEXT NOT NULL, doc_id TEXT NOT NULL, field TEXT NOT NULL, value TEXT NOT NULL, updated BIGINT NOT NULL,
            PRIMARY KEY (collection, doc_id, field));
        CREATE TABLE documents_aside (id TEXT PRIMARY KEY, collection TEXT NOT NULL, doc_id TEXT NOT NULL, field TEXT NOT NULL, value TEXT NOT NULL,
            reason TEXT NOT NULL, created BIGINT NOT NULL);
        CREATE TABLE outbox (id TEXT PRIMARY KEY, to_address TEXT NOT NULL, subject TEXT NOT NULL, body TEXT NOT NULL, created BIGINT NOT NULL);
        CREATE TABLE email_checks (code_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL REFERENCES accounts(id), email TEXT NOT NULL, expires BIGINT NOT NULL);
        CREATE TABLE identity_users (provider_id TEXT NOT NULL, email TEXT NOT NULL, subject TEXT NOT NULL, name TEXT NOT NULL, password_hash TEXT NOT NULL,
            created BIGINT NOT NULL, PRIMARY KEY (provider_id, email));
        CREATE TABLE identity_credentials (token_hash TEXT PRIMARY KEY, provider_id TEXT NOT NULL, subject TEXT NOT NULL, email TEXT NOT NULL, name TEXT NOT NULL,
            expires BIGINT NOT NULL)
        """,
    };

    /// <summary>
    /// Supplies the shared Sessions code with this service's statements, passed by position, so
    /// their order matters. The player_id column holds an account id here. The lookup returns
    /// expires without testing it, and the last statement spares the session whose hash is given.
    /// </summary>
    public static readonly Sessions.Table SessionTable = new(
        "INSERT INTO account_sessions (token_hash, player_id, expires) VALUES (@h, @p, @e)",
        new Query<AuthSql.SessionRow>("SELECT player_id, expires FROM account_sessions WHERE token_hash = @h", r => new(r.Text(0), r.Long(1))),
        "DELETE FROM account_sessions WHERE expires < @now",
        "DELETE FROM account_sessions WHERE token_hash = @h",
        "DELETE FROM account_sessions WHERE player_id = @p AND token_hash <> @h");

    /// <summary>An account as stored.</summary>
    public sealed record AccountRow(string Id, string DisplayName, string? Email, bool EmailVerified);

    /// <summary>One provider link of an account.</summary>
    public sealed record ProviderRow(string ProviderId, string Subject, string AccountId, string? Email);

    /// <summary>A user of a stand-in identity provider.</summary>
    public sealed record IdentityRow(string Subject, string Name, string Email, string PasswordHash);

    /// <summary>What an issued credential vouches for.</summary>
    public sealed record CredentialRow(string ProviderId, string Subject, string Email, string Name, long Expires);

    /// <summary>One stored field of a document.</summary>
    public sealed record FieldRow(string Field, string Value);

    /// <summary>
    /// The flag is stored as an integer, so anything but 0 reads as verified.
    /// </summary>
    public static readonly Query<AccountRow> AccountById = new("SELECT id, display_name, email, email_verified FROM accounts WHERE id = @id",
        r => new(r.Text(0), r.Text(1), r.TextOrNull(2), r.Long(3) != 0));
    /// <summary>
    /// A new account starts unverified even when a provider supplied the address.
    /// </summary>
    public const string InsertAccount = "INSERT INTO accounts (id, display_name, email, email_verified, created) VALUES (@id, @name, @email, 0, @now)";
    public const string Rename = "UPDATE accounts SET display_name = @name WHERE id = @id";
    /// <summary>An account without an e-mail takes its first provider's.</summary>
    public const string TakeEmail = "UPDATE accounts SET email = @email WHERE id = @id AND email IS NULL";
    /// <summary>
    /// Affects 0 rows when the account's address is no longer the one that was checked, which the
    /// caller treats as a failed check.
    /// </summary>
    public const string Verified = "UPDATE accounts SET email_verified = 1 WHERE id = @id AND email = @email";

    /// <summary>
    /// Shared by the three provider queries below; its column order must match ReadProvider.
    /// </summary>
    private const string ProviderColumns = "SELECT provider_id, subject, account_id, email FROM account_providers";
    private static ProviderRow ReadProvider(SqlRow r) => new(r.Text(0), r.Text(1), r.Text(2), r.TextOrNull(3));
    public static readonly Query<ProviderRow> ProvidersOf = new(ProviderColumns + " WHERE account_id = @a ORDER BY provider_id", ReadProvider);
    /// <summary>
    /// Gives at most one row, since these two columns are the table's primary key.
    /// </summary>
    public static readonly Query<ProviderRow> ProviderBySubject = new(ProviderColumns + " WHERE provider_id = @p AND subject = @s", ReadProvider);
    /// <summary>
    /// Matches the address kept on the link, not the one on the account, and is not limited to one
    /// account.
    /// </summary>
    public static readonly Query<ProviderRow> ProvidersByEmail = new(ProviderColumns + " WHERE email = @e ORDER BY provider_id", ReadProvider);
    /// <summary>A link that exists already (the subject elsewhere, or the account linked to that provider) inserts nothing.</summary>
    public const string Link = "INSERT INTO account_providers (provider_id, subject, account_id, email) VALUES (@p, @s, @a, @e) ON CONFLICT DO NOTHING";
    /// <summary>
    /// Removes at most one row, because an account has one link per provider; 0 means there was
    /// none.
    /// </summary>
    public const string Unlink = "DELETE FROM account_providers WHERE account_id = @a AND provider_id = @p";

    public static readonly Query<FieldRow> FieldsOf = new("SELECT field, value FROM document_fields WHERE collection = @c AND doc_id = @d ORDER BY field",
        r => new(r.Text(0), r.Text(1)));
    /// <summary>
    /// The full primary key, so one row or none; read before a write to see what is about to be
    /// replaced.
    /// </summary>
    public static readonly Query<FieldRow> FieldOf = new("SELECT field, value FROM document_fields WHERE collection = @c AND doc_id = @d AND field = @f",
        r => new(r.Text(0), r.Text(1)));
    /// <summary>
    /// Inserts the field or overwrites its value and time, so repeating a write is harmless and
    /// other fields of the document stay as they are.
    /// </summary>
    public const string PutField = """
        INSERT INTO document_fields (collection, doc_id, field, value, updated) VALUES (@c, @d, @f, @v, @now)
        ON CONFLICT (collection, doc_id, field) DO UPDATE SET value = excluded.value, updated = excluded.updated
        """;
    /// <summary>
    /// Each call needs a fresh id, so repeated bad records pile up instead of overwriting each
    /// other. The reason is "refused" for an incoming value and "replaced" for one that was stored.
    /// </summary>
    public const string PutAside = "INSERT INTO documents_aside (id, collection, doc_id, field, value, reason, created) VALUES (@id, @c, @d, @f, @v, @r, @now)";
    public static readonly Query<FieldRow> AsideOf = new("SELECT field, value FROM documents_aside WHERE collection = @c AND doc_id = @d ORDER BY created",
        r => new(r.Text(0), r.Text(1)));

    public const string PutMail = "INSERT INTO outbox (id, to_address, subject, body, created) VALUES (@id, @to, @subject, @body, @now)";
    /// <summary>
    /// Reuses FieldRow: Field is the mail's subject and Value its body, oldest first.
    /// </summary>
    public static readonly Query<FieldRow> MailTo = new("SELECT subject, body FROM outbox WHERE to_address = @to ORDER BY created", r => new(r.Text(0), r.Text(1)));
    public const string PutEmailCheck = "INSERT INTO email_checks (code_hash, account_id, email, expires) VALUES (@h, @a, @e, @x)";
    /// <summary>
    /// Finding and deleting in one statement keeps two requests from both using a code. An expired
    /// code matches nothing and stays in the table. Field carries the account id, Value the e-mail.
    /// </summary>
    public static readonly Query<FieldRow> TakeEmailCheck = new("DELETE FROM email_checks WHERE code_hash = @h AND expires > @now RETURNING account_id, email",
        r => new(r.Text(0), r.Text(1)));

    public static readonly Query<IdentityRow> IdentityByEmail = new("SELECT subject, name, email, password_hash FROM identity_users WHERE provider_id = @p AND email = @e",
        r => new(r.Text(0), r.Text(1), r.Text(2), r.Text(3)));
    /// <summary>
    /// Inserts nothing when the provider already has a user with this address, so the row count
    /// shows whether it was free.
    /// </summary>
    public const string InsertIdentity = "INSERT INTO identity_users (provider_id, email, subject, name, password_hash, created) VALUES (@p, @e, @s, @n, @h, @now) ON CONFLICT DO NOTHING";
    /// <summary>
    /// Stores the hash of the token; CredentialByHash finds the row by hashing the presented token
    /// in the same way.
    /// </summary>
    public const string InsertCredential = "INSERT INTO identity_credentials (token_hash, provider_id, subject, email, name, expires) VALUES (@h, @p, @s, @e, @n, @x)";
    /// <summary>A credential may be shown again until it expires: a link refused for another account goes on to sign in with it.</summary>
    public static readonly Query<CredentialRow> CredentialByHash = new(
        "SELECT provider_id, subject, email, name, expires FROM identity_credentials WHERE token_hash = @h",
        r => new(r.Text(0), r.Text(1), r.Text(2), r.Text(3), r.Long(4)));
    /// <summary>
    /// Strictly less than now: a credential expiring at this very moment is kept here, though the
    /// sign-in check already refuses it.
    /// </summary>
    public const string DropExpiredCredentials = "DELETE FROM identity_credentials WHERE expires < @now";
}
