using Mipon.Server.Limits;

namespace Mipon.Server;

/// <summary>How the server starts: address, storage, limits. Every value has a safe default.</summary>
public sealed class ServerOptions
{
    /// <summary>Listening address; loopback only by default, port 0 picks a free one.</summary>
    public string Url { get; set; } = "http://127.0.0.1:0";

    /// <summary>
    /// A TCP socket already bound and listening that the server answers on instead of <see cref="Url"/> (Linux):
    /// whoever made it knows the address at once and its clients may connect while the server is still starting.
    /// The server uses its own copy of the socket; the caller keeps and closes this one.
    /// </summary>
    public System.Net.Sockets.Socket? ListenSocket { get; set; }

    /// <summary>A PostgreSQL connection string, or a SQLite file path; null uses DataDir/mipon-server.db (or MIPON_SERVER_DB).</summary>
    public string? Database { get; set; }

    /// <summary>Folder of the database file, the version file (files/version.json) and the packs (packs/SHORTCODE).</summary>
    public string DataDir { get; set; } = Path.Combine(Path.GetTempPath(), "mipon-server");

    /// <summary>Folder of the downloadable packs (files named by short code); null is DataDir/packs.</summary>
    public string? PacksDir { get; set; }

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>PBKDF2-SHA256 rounds for social-network passwords.</summary>
    public int PasswordIterations { get; set; } = 600_000;

    /// <summary>Requests per second allowed to one verified caller (a session, a social token), with twice that as a burst.</summary>
    public int RequestsPerSecond { get; set; } = 200;

    /// <summary>
    /// Requests per second allowed to one client address for requests without a valid token (sign-in, public
    /// routes, made-up tokens), with twice that as a burst; null is twice <see cref="RequestsPerSecond"/>,
    /// since players behind one router share it.
    /// </summary>
    public int? AddressRequestsPerSecond { get; set; }

    /// <summary>The growing waits of failed sign-ins and of sign-ups, per name and per address.</summary>
    public SignInLimits SignIn { get; set; } = new();

    /// <summary>Longest text the tokenizer takes, in UTF-16 characters: the game sends single words and short lines.</summary>
    public int TokenizerMaxChars { get; set; } = 256;

    /// <summary>Most tokens one tokenizer answer holds; a text that splits into more is refused.</summary>
    public int TokenizerMaxTokens { get; set; } = 128;

    public long MaxRequestBodyBytes { get; set; } = 64 * 1024;

    /// <summary>The largest document write (a whole saved progress record inside one field).</summary>
    public long MaxDocumentBytes { get; set; } = 1024 * 1024;

    /// <summary>How long an id token of the identity pages may be used to sign in or link.</summary>
    public TimeSpan CredentialLifetime { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>The address the e-mail check links point to; null uses the address the request came to.</summary>
    public string? PublicUrl { get; set; }

    /// <summary>The KANJIDIC2 file behind the kanji dictionary page.</summary>
    public string KanjiDictionaryPath { get; set; } = "/usr/share/edict/kanjidic2.xml.gz";

    /// <summary>Runs the main requests once in the background after start, so the first real ones meet compiled code (the game allows 100 ms).</summary>
    public bool WarmUp { get; set; } = true;

    /// <summary>Gems a player starts with.</summary>
    public long StartingGems { get; set; } = 10;

    /// <summary>How long a rewarded ad lasts: its reward may be claimed only after this many seconds from serving it.</summary>
    public int RewardedAdSeconds { get; set; } = 5;

    /// <summary>The share of house-ad requests that are served a creative (0–1); the others answer "NO_FILL". MIPON_SERVER_ADS_FILL.</summary>
    public double AdsFillRate { get; set; } = 1.0;

    /// <summary>Invitations one inviter is rewarded for in a UTC day; more wait for the next day.</summary>
    public int InvitationsPerDay { get; set; } = 3;

    /// <summary>Options from the environment: MIPON_SERVER_DB, MIPON_SERVER_LISTEN, MIPON_SERVER_DATA, MIPON_SERVER_PACKS, MIPON_SERVER_ADS_FILL.</summary>
    public static ServerOptions FromEnvironment()
    {
        var o = new ServerOptions();
        var db = Environment.GetEnvironmentVariable("MIPON_SERVER_DB");
        if (!string.IsNullOrEmpty(db)) o.Database = db;
        var url = Environment.GetEnvironmentVariable("MIPON_SERVER_LISTEN");
        if (!string.IsNullOrEmpty(url)) o.Url = url;
        var data = Environment.GetEnvironmentVariable("MIPON_SERVER_DATA");
        if (!string.IsNullOrEmpty(data)) o.DataDir = data;
        if (double.TryParse(Environment.GetEnvironmentVariable("MIPON_SERVER_ADS_FILL"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var fill))
            o.AdsFillRate = Math.Clamp(fill, 0, 1);
        var packs = Environment.GetEnvironmentVariable("MIPON_SERVER_PACKS");
        if (!string.IsNullOrEmpty(packs)) o.PacksDir = packs;
        return o;
    }
}
