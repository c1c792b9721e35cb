using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Mipon.Protocol;
using Mipon.Protocol.Api;
using Mipon.Protocol.Events;
using Mipon.Server.Accounts;
using Mipon.Server.Analytics;
using Mipon.Server.Auth;
using Mipon.Server.Files;
using Mipon.Server.Http;
using Mipon.Server.Leaderboards;
using Mipon.Server.Limits;
using Mipon.Server.Progress;
using Mipon.Server.Social;
using Mipon.Server.Storage;
using Mipon.Server.Wallet;

namespace Mipon.Server;

/// <summary>One running server: started in-process by the desktop game and by tests, or alone by its own executable.</summary>
public sealed class MiponServer : IAsyncDisposable
{
    private readonly WebApplication m_App;
    private readonly Database m_Db;

    private MiponServer(WebApplication app, Database db, ServerContext context, string url)
    {
        m_App = app;
        m_Db = db;
        Context = context;
        Url = url;
    }

    /// <summary>The address it listens on, without a trailing slash ("http://127.0.0.1:41234").</summary>
    public string Url { get; }

    public bool UsesPostgres => m_Db.IsPostgres;

    internal ServerContext Context { get; }

    /// <summary>The server's clock in milliseconds since 1970-01-01 UTC; tests move it.</summary>
    public Func<long> Now
    {
        get => Context.Now;
        set => Context.Now = value;
    }

    /// <summary>The default SQLite file of a data folder.</summary>
    public static string DefaultDatabase(string dataDir) => Path.Combine(dataDir, "mipon-server.db");

    public static async Task<MiponServer> StartAsync(ServerOptions options)
    {
        Directory.CreateDirectory(options.DataDir);
        var db = Database.Open(options.Database ?? DefaultDatabase(options.DataDir));
        WebApplication? app = null;
        ServerContext? pushStarted = null;
        try
        {
            await Migrations.ApplyAsync(db, new[]
            {
                ("auth", AuthSql.Schema),
                ("social", SocialSql.Schema),
                ("progress", ProgressSql.Schema),
                ("leaderboards", LeaderboardSql.Schema),
                ("wallet", WalletSql.Schema),
                ("social_gems", SocialGemsSql.Schema),
                ("ads", Ads.AdsSql.Schema),
                ("push", Push.PushSql.Schema),
                ("accounts", AccountsSql.Schema),
                ("analytics", AnalyticsSql.Schema),
            });
            var ctx = new ServerContext(options, db);
            var packs = new PackFiles(options.PacksDir ?? Path.Combine(options.DataDir, "packs"));
            var hash = JsonSerializer.Serialize(new MetaHash(packs.Catalogue), ProtocolJson.Default.MetaHash);
            await db.InTransaction(s => s.Exec(SocialGemsSql.PutMeta, "@c", "hash_kaiwa", "@i", 0L, "@j", hash));
            await ctx.Sessions.Sweep(ctx.Now());
            await ctx.AccountSessions.Sweep(ctx.Now());
            await ctx.Push.StartAsync();
            pushStarted = ctx;

            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = options.DataDir, Args = Array.Empty<string>() });
            builder.Logging.ClearProviders();
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            // request lines carry no bodies or headers, but keep the framework's own chatter out anyway
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            // it writes below that level only, yet while it is on at all it opens an activity and a log scope for every request
            builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
            builder.WebHost.UseKestrel(k =>
            {
                k.Limits.MaxRequestBodySize = Math.Max(options.MaxRequestBodyBytes, options.MaxDocumentBytes);
                k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
                k.AddServerHeader = false;
            });
            if (options.ListenSocket is { } socket) builder.WebHost.ConfigureKestrel(k => k.ListenHandle(ListenCopy.Of(socket)));
            else builder.WebHost.UseUrls(options.Url);
            // who a request's bearer token stands for, bound by the filters of the signed-in route groups
            builder.Services.AddScoped<SessionPlayer>();
            builder.Services.AddScoped<SocialCaller>();
            builder.Services.AddScoped<AccountCaller>();
            // a parameter that does not bind throws, so the request checks answer it with a code
            builder.Services.Configure<RouteHandlerOptions>(o => o.ThrowOnBadRequest = true);
            builder.Services.Configure<Microsoft.AspNetCore.Http.Features.FormOptions>(o => o.ValueCountLimit = 64);
            app = builder.Build();
            var limiter = new RequestLimiter(ctx.Callers, options.RequestsPerSecond, options.AddressRequestsPerSecond ?? options.RequestsPerSecond * 2);
            app.Lifetime.ApplicationStopped.Register(limiter.Dispose);
            app.Lifetime.ApplicationStopped.Register(ctx.Tagger.Dispose);
            app.Use(limiter.Invoke);
            app.Use((http, next) => RequestChecks.Invoke(http, next, DocumentEndpoint(http) ? options.MaxDocumentBytes : options.MaxRequestBodyBytes));
            app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(20) });
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Mipon.Server");
            AuthEndpoints.Map(app, ctx);
            SocialEndpoints.Map(app, ctx);
            AccountEndpoints.Map(app, ctx);
            IdentityEndpoints.Map(app, ctx);
            AnalyticsEndpoints.Map(app, ctx);
            GameEndpoints.Map(app, ctx, log);
            FileEndpoints.Map(app, ctx, packs);
            KanjiDictionary.Map(app, new KanjiDictionary(options.KanjiDictionaryPath));
            Text.TokenizerEndpoint.Map(app, ctx.Tagger, options.TokenizerMaxChars, options.TokenizerMaxTokens);
            await app.StartAsync();
            var address = options.ListenSocket?.LocalEndPoint is System.Net.IPEndPoint given
                ? "http://" + given   // "127.0.0.1:41234", "[::1]:41234"
                : app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
            if (options.WarmUp) _ = Task.Run(() => WarmUpAsync(address));
            return new MiponServer(app, db, ctx, address);
        }
        catch
        {
            // a listening copy of a given socket must not outlive the failed start
            if (app != null) await app.DisposeAsync();
            if (pushStarted != null) await pushStarted.Push.DisposeAsync();
            await db.DisposeAsync();
            throw;
        }
    }

    private static bool DocumentEndpoint(HttpContext http) => http.Request.Path.StartsWithSegments("/accounts/documents", StringComparison.Ordinal);

    /// <summary>One pass over the common requests as a fixed warm-up player; failures are of no interest.</summary>
    private static async Task WarmUpAsync(string url)
    {
        try
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            // the game's first request, whose answer its title waits for: its path is made ready before the rest
            (await http.GetAsync(url + "/files/version.json")).Dispose();
            var auth = await http.PostAsJsonAsync(url + "/api/auth/device", new DeviceAuthRequest("server-warm-up-0000000000", "Warm-up"), ProtocolJson.Default.DeviceAuthRequest);
            if (!auth.IsSuccessStatusCode) return;
            var token = (await auth.Content.ReadFromJsonAsync(ProtocolJson.Default.AuthAnswer))?.AuthToken;
            if (token == null) return;
            http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
            foreach (var ev in new[]
            {
                new EventRequest(EventKeys.PROG_UPDATE, new JsonObject { [EventAttributes.PATH] = "warm_up", [EventAttributes.VAL] = 1 }),
                new EventRequest(EventKeys.PROGRESS_QUERY, new JsonObject { [EventAttributes.PATH] = "warm_up" }),
                new EventRequest(EventKeys.GET_SERVER_TIME, new JsonObject()),
                new EventRequest(EventKeys.SOCIAL_REQUEST_NOTIFICATION, new JsonObject()),
            })
                await http.PostAsJsonAsync(url + "/api/event", ev, ProtocolJson.Default.EventRequest);
            await http.GetAsync(url + "/api/account");
            await http.GetAsync(url + "/api/friends");
            await http.GetAsync(url + "/api/leaderboards/SCORE_LEADERBOARD?count=100&social=true");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException) { }
    }

    /// <summary>Blocks until the process is asked to stop (the standalone executable).</summary>
    public Task WaitForShutdownAsync() => m_App.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await m_App.StopAsync();
        await m_App.DisposeAsync();
        await Context.Push.DisposeAsync();
        await m_Db.DisposeAsync();
    }
}
