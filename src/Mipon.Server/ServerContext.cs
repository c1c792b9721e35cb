/*
 * Builds one server's stores and services from a single database and set of options, then hands
 * them out through get-only properties. Each is made once, so state kept in memory, such as the
 * open sockets in Push, is shared by all holders of the context. Only the clock can be replaced
 * afterwards.
 */
using Mipon.Server.Accounts;
using Mipon.Server.Auth;
using Mipon.Server.Events;
using Mipon.Server.Http;
using Mipon.Server.Leaderboards;
using Mipon.Server.Limits;
using Mipon.Server.Progress;
using Mipon.Server.Push;
using Mipon.Server.Social;
using Mipon.Server.Storage;
using Mipon.Server.Text;
using Mipon.Server.Wallet;

namespace Mipon.Server;

/// <summary>What every module of one running server shares.</summary>
internal sealed class ServerContext
{
    public ServerContext(ServerOptions options, Database db)
    {
        Options = options;
        Db = db;
        Sessions = new Sessions(db, options.SessionLifetime);
        AccountSessions = new Sessions(db, options.SessionLifetime, AccountsSql.SessionTable);
        Social = new SocialStore(db, options.PasswordIterations, options.SessionLifetime);
        // Takes no database, since its methods run on the Sql their caller passes in.
        Progress = new ProgressStore();
        Leaderboards = new LeaderboardStore();
        Wallet = new GemWallet(options.StartingGems);
        // The lambda looks Now up on each call, so a clock set later also moves the presence
        // leases; passing Now itself would pin the hub to the default clock.
        Push = new PushHub(db, () => Now());
        Events = EventCatalog.Create();
        // Gets this context while SignIns, Tagger and Ads are still unset, so its constructor
        // cannot rely on them.
        Callers = new Callers(this);
        SignIns = new SignInThrottle(options.SignIn);
        Tagger = new MeCabTagger();
        Ads = new Ads.HouseAds(options.AdsFillRate);
    }

    public ServerOptions Options { get; }
    public Database Db { get; }
    public Sessions Sessions { get; }
    /// <summary>The account service's tokens, apart from the game's.</summary>
    public Sessions AccountSessions { get; }
    public SocialStore Social { get; }
    public ProgressStore Progress { get; }
    public LeaderboardStore Leaderboards { get; }
    public GemWallet Wallet { get; }
    public PushHub Push { get; }
    public EventCatalog Events { get; }
    public Callers Callers { get; }
    public SignInThrottle SignIns { get; }
    public MeCabTagger Tagger { get; }
    public Ads.HouseAds Ads { get; }

    /// <summary>Milliseconds since 1970-01-01 UTC; tests move it.</summary>
    public Func<long> Now { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
