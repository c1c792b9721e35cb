using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Platform.Backend;
using Mipon.Protocol;

namespace Mipon.Game.Online;

/// <summary>
/// The one long-lived link to the game backend: connects, signs the player in by device or through the
/// social network each time the backend becomes available, runs the requests that follow a sign-in,
/// hands pushed messages to the main thread, and downloads conversation packs.
/// </summary>
public class BackendSupport : Behaviour
{
    public const float TIME_OUT = 0.1f;
    public const string DEVICE_ID_KEY = DeviceIdentity.PREF_KEY;
    public const string DISPLAY_NAME = "Mipon";

    /// <summary>The pack host's path under the backend address: {0} platform, {1} short code.</summary>
    public static string AB_KAIWA_URL => GameSettings.ServerUrl.TrimEnd('/') + "/files/japanese/kaiwa/{0}/{1}";

    public static BackendSupport? instance { get => LiveObjects.Get<BackendSupport>(); set => LiveObjects.Set(value); }
    public static readonly DateTime FirstDate = DateTimeExtension.FirstDate;

    private static PackDownloads Packs => Runtime.Current.Service<PackDownloads>();
    private static OnlineHooks Hooks => Runtime.Current.Service<OnlineHooks>();
    private static BackendConnection Link => Runtime.Current.Service<BackendConnection>();

    public static PackDownload? www { get => Packs.www; set => Packs.www = value; }
    public static Queue<int> downloadIds => Packs.downloadIds;
    public static float DownLoadProgress { get => Packs.DownLoadProgress; set => Packs.DownLoadProgress = value; }
    public static bool DownLoading { get => Packs.DownLoading; set => Packs.DownLoading = value; }

    /// <summary>Runs merges of the four courses after a sign-in: false = merge with the server, true = the server's progress replaces the local one. Plugged in by the merge code.</summary>
    public static Action<bool>? SyncCourses { get => Hooks.SyncCourses; set => Hooks.SyncCourses = value; }

    /// <summary>Submits every course's leaderboards again (a social sign-in that kept the same player). Plugged in by the merge code.</summary>
    public static Action? SubmitAllLeaderboards { get => Hooks.SubmitAllLeaderboards; set => Hooks.SubmitAllLeaderboards = value; }

    /// <summary>Friend messages, on the main thread and only while <see cref="Static.platformBase"/> is set. The notification banner installs itself here.</summary>
    public static Action<PushedMessage>? FriendMessageListener { get => Hooks.FriendMessageListener; set => Hooks.FriendMessageListener = value; }

    /// <summary>Achievement-earned messages, on the main thread (the free-gems page while shown).</summary>
    public static Action<PushedMessage>? AchievementEarnedListener { get => Hooks.AchievementEarnedListener; set => Hooks.AchievementEarnedListener = value; }

    public event Action? onConnectTimeOut;
    public event Action? onDeviceAuthenticationSuccess;
    public event Action? onDeviceAuthenticationFail;
    public event Action? onFbLoginSuccess;
    public event Action? onFbLoginFail;
    public event Action? onFbAuthenticationFail;
    public event Action? onFbAuthenticationSuccess;

    /// <summary>Raised on the main thread after every successful sign-in (device or social) and its merges.</summary>
    public static event Action? SignedIn
    {
        add => Hooks.SignedIn += value;
        remove => Hooks.SignedIn -= value;
    }

    public float m_Time;
    public bool m_TimeOut;
    public bool m_Ready
    {
        get => m_SignedIn;
        set
        {
            m_SignedIn = value;
            if (instance == this) Link.Ready = value;
        }
    }

    private bool m_SignedIn;

    private BackendClient? m_Client;
    private readonly BackendHub m_Hub = new();
    private readonly BackendProgress m_Progress = new();
    private readonly BackendAnalyticsSink m_Analytics = new();

    /// <summary>The main-thread dispatcher this object made; screens put it back into <see cref="Static.platformBase"/>.</summary>
    public static MainThreadDispatcher? Dispatcher => Link.Dispatcher;

    /// <summary>The client of the live instance, or null before one exists.</summary>
    public static BackendClient? Client => IsAlive(instance) ? Link.Client : null;

    /// <summary>The gem journal of the live instance.</summary>
    public static GemLedger? Ledger => Link.Ledger;

    /// <summary>Whether a sign-in of this run has completed.</summary>
    public static bool IsReady => IsAlive(instance) && Link.Ready;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim<BackendSupport>(this)) return;
        downloadIds.Clear();
        www = null;
        DownLoading = false;
        DownLoadProgress = 0;

        var link = Link;
        link.Dispatcher = new EngineDispatcher();
        Static.platformBase = link.Dispatcher;
        // the hub talks to this backend unless something else (a test's fake) is plugged in already
        Runtime.Current.RegisterDefault<IHubBackend>(m_Hub);
        try { m_Client = new BackendClient(GameSettings.ServerUrl, link.Dispatcher, new EngineLog()); }
        catch (ArgumentException e)
        {
            Log.Warning("No backend: " + e.Message);
            m_TimeOut = true;
            return;
        }
        // the desktop may allow slower answers than the 100 ms a request gets by default
        if (int.TryParse(AppSettings.Current.Get("BackendMaxResponseTimeMs", ""), out var ms) && ms > 0) m_Client.MaxResponseTimeMs = ms;
        // answers run only while the game's dispatcher is set; one unset drops them without trace
        m_Client.Dispatcher = new MainThreadDispatcher(a => (Static.platformBase as MainThreadDispatcher)?.Post(a));
        m_Client.FriendMessageListener = m => Forward(m, () => FriendMessageListener);
        m_Client.AchievementEarnedListener = m => Forward(m, () => AchievementEarnedListener);
        link.Client = m_Client;
        link.Ledger = new GemLedger(m_Client, new EngineKeyValueStore());
        link.Ledger.BalanceChanged += OnGemBalance;
        Runtime.Current.RegisterDefault<IProgressBackend>(m_Progress);
        Runtime.Current.RegisterDefault<IAnalyticsSink>(m_Analytics);
        m_Client.AvailabilityChanged += OnBackendConnected;
        m_Client.Connect();
    }

    protected override void Update()
    {
        if (instance != this || m_Ready || m_TimeOut) return;
        m_Time += Time.unscaledDeltaTime;
        if (m_Time < TIME_OUT) return;
        m_TimeOut = true;
        onConnectTimeOut?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        var rt = Runtime.Current;
        rt.Unregister<IHubBackend>(m_Hub);
        rt.Unregister<IProgressBackend>(m_Progress);
        rt.Unregister<IAnalyticsSink>(m_Analytics);
        m_Client?.Dispose();
        var link = Link;
        if (link.Ledger != null) link.Ledger.BalanceChanged -= OnGemBalance;
        link.Ledger = null;
        link.Client = null;
        link.Dispatcher = null;
        link.Ready = false;
        www?.Cancel();
        www = null;
        instance = null;
        Hooks.SignedIn = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && instance == this) m_Analytics.Flush();
    }

    private static void Forward(PushedMessage m, Func<Action<PushedMessage>?> listener)
    {
        if (Static.platformBase is not MainThreadDispatcher d) return;
        d.Post(() => listener()?.Invoke(m));
    }

    private static void OnGemBalance(long balance)
    {
        User.data.gem = (int)Math.Clamp(balance, 0, int.MaxValue);
        User.Save();
    }

    // ---- connection and sign-in ----

    /// <summary>Drops the connection (the back key on the course top screens).</summary>
    public static void Disconnect() => Client?.Disconnect();

    /// <summary>Connects again; a new sign-in follows when the backend answers.</summary>
    public static void Reconnect() => Client?.Reconnect();

    private void OnBackendConnected(bool connected)
    {
        if (!connected)
        {
            Log.Info("Backend disconnected");
            return;
        }
        Log.Info("Backend connected");
        if (SocialAccount.IsInitialized) OnSocialReady();
        else SocialAccount.Init(OnSocialReady);
    }

    private void OnSocialReady()
    {
        if (!SocialAccount.IsInitialized)
        {
            Log.Warning("Facebook Init Failed!");
            return;
        }
        if (SocialAccount.IsLoggedIn) FbLink();
        else DeviceLogin();
    }

    /// <summary>The per-install id the backend knows this device by (see <see cref="DeviceIdentity"/>).</summary>
    public static string DeviceId() => DeviceIdentity.Get();

    public void DeviceLogin()
    {
        if (m_Client == null) return;
        m_Client.DeviceAuthentication(DeviceId(), DISPLAY_NAME, r =>
        {
            if (instance != this) return;
            if (r.HasErrors || string.IsNullOrEmpty(r.UserId))
            {
                Log.Warning("Device authentication failed: " + (r.Errors?.JSON ?? r.JSON));
                onDeviceAuthenticationFail?.Invoke();
                return;
            }
            User.Id = r.UserId;
            m_Ready = true;
            Static.LogEventAuthenticationAnalytics("Device");
            SyncCourses?.Invoke(false);
            onFbLoginFail?.Invoke();
            onDeviceAuthenticationSuccess?.Invoke();
            RequestCommon();
        });
    }

    public void FbLink()
    {
        if (m_Client == null || SocialAccount.AccessToken is not { } token) return;
        m_Client.SocialConnect(token, false, true, true, r =>
        {
            if (instance != this) return;
            if (r.HasErrors || string.IsNullOrEmpty(r.UserId))
            {
                Log.Warning("Facebook authentication failed: " + (r.Errors?.JSON ?? r.JSON));
                onFbAuthenticationFail?.Invoke();
                return;
            }
            User.FbId = r.Raw.GetString("socialId") ?? SocialAccount.UserId ?? "";
            User.FbName = r.DisplayName ?? "";
            Static.LogEventAuthenticationAnalytics("Facebook");
            if (string.IsNullOrEmpty(User.Id))
            {
                User.Id = r.UserId;
                m_Ready = true;
                SyncCourses?.Invoke(false);
            }
            else if (!string.Equals(User.Id, r.UserId, StringComparison.Ordinal))
            {
                User.Id = r.UserId;
                m_Ready = true;
                SyncCourses?.Invoke(true);
            }
            else SubmitAllLeaderboards?.Invoke();
            OnFbGetAllAppRequest();
            onFbAuthenticationSuccess?.Invoke();
            RequestCommon();
        });
    }

    /// <summary>The connect button: logs in to the social network, then links the backend player.</summary>
    public void FBLogin(string name, string password, bool signUp = false)
    {
        SocialAccount.LogIn(name, password, signUp, (ok, error) =>
        {
            if (instance != this) return;
            if (!ok)
            {
                Log.Info("Facebook Login Failed:" + error);
                onFbLoginFail?.Invoke();
                return;
            }
            onFbLoginSuccess?.Invoke();
            FbLink();
        });
    }

    /// <summary>Rewards the inviters named by the pending app requests, then removes the requests.</summary>
    public static void OnFbGetAllAppRequest() => SocialAccount.GetAllAppRequests(list =>
    {
        if (list == null) return;
        foreach (var (requestId, data) in list)
        {
            if (SenderOf(data) is { } sender) RewardInvitation(sender, requestId, ok => { if (ok) SocialAccount.DeleteAppRequest(requestId); });
            else SocialAccount.DeleteAppRequest(requestId);
        }
    });

    private static string? SenderOf(string data)
    {
        if (string.IsNullOrEmpty(data) || !data.Contains("sender_gs_user_id", StringComparison.Ordinal)) return null;
        try { return System.Text.Json.Nodes.JsonNode.Parse(data)?["sender_gs_user_id"]?.GetValue<string>(); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException) { return null; }
    }

    public static bool IsLoggedInFb() => !string.IsNullOrEmpty(User.FbId);

    /// <summary>The requests that follow every sign-in.</summary>
    private void RequestCommon()
    {
        Ledger?.Flush();
        Static.GetLocation((location, ok) => { if (ok && location?.GetString("country") is { } c) User.Country = c; });
        Static.GetAdsTime();
        // the server clock also corrects the device's (the hub's countdowns read it)
        Static.GetServerTime();
        Static.AdsType();
        Static.HasVirtualGoods(Const.THEME_2, (quantity, ok) => { if (ok) Static.SaveTheme2(quantity > 0); });
        GetMetaCollection<KaiwaHash>("hash_kaiwa", (list, ok) =>
        {
            // an empty collection keeps the stored hash, as a failed answer does
            if (ok && list is { Count: > 0 } && !string.IsNullOrEmpty(list[0].hash))
            {
                Static.KaiwaHash = list[0].hash;
                PlayerPrefs.SetString(Const.KAIWA_HASH, Static.KaiwaHash);
                PlayerPrefs.Save();
            }
            else Static.KaiwaHash = PlayerPrefs.GetString(Const.KAIWA_HASH, "kaiwa_ver_1");
        });
        Static.GetGem(null);
        Hooks.SignedIn?.Invoke();
    }

    // ---- events answered by this object ----

    public static void GetMetaCollection<T>(string metaCollection, Action<List<T>?, bool>? callback) =>
        Static.LogEvent(EventKeys.GET_META_COLLECTION, Static.Attrs((EventAttributes.META_COLLECTION, metaCollection)), callback == null ? null : r =>
        {
            if (r.HasErrors) { callback(null, false); return; }
            var parsed = Static.Parse<BaseListBackendData<T>>(r.ScriptData?.JSON);
            callback(parsed?.data, parsed?.data != null);
        });

    public static void RewardInvitation(string userId, string requestId, Action<bool>? callback = null) =>
        Static.LogEvent(EventKeys.REWARD_INVITATION, Static.Attrs((EventAttributes.USER_ID, userId)), r =>
        {
            if (!r.HasErrors) Static.RefreshGem();
            callback?.Invoke(!r.HasErrors);
        });

    public static void SocialAskGems(string userId, Action<bool, bool>? callback) =>
        Static.LogEvent(EventKeys.SOCIAL_ASK_GEMS, Static.Attrs((EventAttributes.USER_ID, userId)), Static.Bool(callback));

    public static void SocialAcceptGems(string messageId, string userId, Action<bool, bool>? callback) =>
        Static.LogEvent(EventKeys.SOCIAL_ACCEPT_GEMS, Static.Attrs((EventAttributes.MESSAGE_ID, messageId), (EventAttributes.USER_ID, userId)), Static.Bool(callback));

    public static void SocialClaimGems(string messageId, string messageType, string userId, Action<SocialClaimGemsResponse?, bool>? callback) =>
        Static.LogEvent(EventKeys.SOCIAL_CLAIM_GEMS, Static.Attrs((EventAttributes.MESSAGE_ID, messageId), (EventAttributes.MESSAGE_TYPE, messageType), (EventAttributes.USER_ID, userId)), r =>
        {
            var parsed = r.HasErrors ? null : Static.Parse<BaseBackendData<SocialClaimGemsResponse>>(r.ScriptData?.JSON);
            if (parsed?.data != null) Static.OnServerGem(parsed.data.total_gems, parsed.data.gem_version);
            callback?.Invoke(parsed?.data, parsed?.data != null);
        });

    public static void SocialRequestAskGems(Action<List<SocialAskGemsResponse>?, bool>? callback) =>
        Static.LogEvent(EventKeys.SOCIAL_REQUEST_ASK_GEMS, null, callback == null ? null : r =>
        {
            var parsed = r.HasErrors ? null : Static.Parse<BaseListBackendData<SocialAskGemsResponse>>(r.ScriptData?.JSON);
            callback(parsed?.data, parsed?.data != null);
        });

    public static void SocialRequestNotifications(Action<List<SocialNotificationsResponse>?, bool>? callback) =>
        Static.LogEvent(EventKeys.SOCIAL_REQUEST_NOTIFICATION, null, callback == null ? null : r =>
        {
            var parsed = r.HasErrors ? null : Static.Parse<BaseListBackendData<SocialNotificationsResponse>>(r.ScriptData?.JSON);
            callback(parsed?.data, parsed?.data != null);
        });

    /// <summary>
    /// Which stage gems of a level were picked already: clears <see cref="Static.StageGems"/> at once and
    /// fills it from the answer. An answer without a list calls nothing back; one with errors gives an empty
    /// dictionary and false.
    /// </summary>
    public static void GetStageGems(int level, Action<Dictionary<int, int>, bool>? callback)
    {
        Static.StageGems = null;
        Static.LogEvent(EventKeys.PROGRESS_QUERY, Static.Attrs((EventAttributes.PATH, "gems_n" + level)), r =>
        {
            Static.StageGems = null;
            if (r.HasErrors) { callback?.Invoke(new Dictionary<int, int>(), false); return; }
            var list = r.ScriptData?.GetObjectList("data");
            if (list == null) return;
            Static.StageGems = Static.GetGemsFromBackendDataList(list);
            callback?.Invoke(Static.StageGems, true);
        });
    }

    // ---- conversation packs ----

    /// <summary>Downloads (or reads from the cache) a conversation pack; the callback gets the bytes and true, or null and false, and never runs after <see cref="CancelDownload"/>.</summary>
    public static void RequestDownloadPack(string shortCode, string version, Action<byte[]?, bool> callback)
    {
        downloadIds.Enqueue(Random.Shared.Next(0, int.MaxValue));
        DownLoading = true;
        DownLoadProgress = 0;
        var url = string.Format(AB_KAIWA_URL, "Android", Uri.EscapeDataString(shortCode));
        www?.Cancel();
        var d = PackDownload.Start(EnginePackCache.Create(), url, shortCode, version, (bytes, ok) =>
        {
            DownLoading = false;
            if (ok) DownLoadProgress = 1;
            callback(ok ? bytes : null, ok);
        });
        www = d;
        if (IsAlive(instance)) instance!.StartCoroutine(TrackProgress(d));
    }

    private static System.Collections.IEnumerator TrackProgress(PackDownload d)
    {
        while (www == d && !d.IsDone && !d.Cancelled)
        {
            DownLoadProgress = d.Progress;
            yield return null;
        }
    }

    public static void CancelDownload()
    {
        if (www != null && !www.IsDone) www.Cancel();
        www = null;
        if (downloadIds.Count > 0) downloadIds.Dequeue();
        DownLoading = false;
    }

    // ---- time functions ----

    public static DateTime ToDateTimeByMilliseconds(double unixTimeStamp) => Static.ToDateTimeByMilliseconds(unixTimeStamp);

    public static TimeSpan GetTimeSpan(double unixTimeStamp1, double unixTimeStamp2) =>
        ToDateTimeByMilliseconds(unixTimeStamp2) - ToDateTimeByMilliseconds(unixTimeStamp1);

    public static string TimeSpanToString(TimeSpan ts) => Static.TimeSpanToString(ts);

    // ---- social answer records ----

    public class ExternalId
    {
        public string FB = "";
    }

    public class SocialAskGemsResponse
    {
        public string displayName = "";
        public ExternalId? externalIds;
        public string id = "";
        public bool online;
        public string state = "";
        public long gem_ready_time;
        public long now;
        public List<string>? achievements;
        public List<string>? virtualGoods;
    }

    public class SocialNotificationsResponse
    {
        public string fromId = "";
        public string message = "";
        public string messageId = "";
        public string who = "";
        public ExternalId? externalIds;
    }

    public class SocialClaimGemsResponse
    {
        public int gems;
        public int total_gems;
        public long? gem_version;
    }
}
