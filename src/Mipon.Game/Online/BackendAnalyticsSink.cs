using Mipon.Engine;
using Mipon.Game.State;
using Mipon.Protocol.Accounts;

namespace Mipon.Game.Online;

/// <summary>
/// The analytics sink of the desktop: events wait in memory and go to the backend in batches, under the signed-in
/// player only. The player's switch and the "Analytics" setting turn it off; then nothing is kept.
/// </summary>
public sealed class BackendAnalyticsSink : IAnalyticsSink
{
    public const string ENABLED_KEY = "ANALYTICS_ENABLED";
    public const int BATCH = 20;
    public const int MAX_WAITING = 200;
    public const double FLUSH_SECONDS = 10;

    private readonly List<AnalyticsEvent> m_Waiting = new();
    private double m_LastFlush;
    private bool m_Sending;

    public static bool Enabled
    {
        get => GameSettings.Analytics && PlayerPrefs.GetInt(ENABLED_KEY, 1) != 0;
        set
        {
            PlayerPrefs.SetInt(ENABLED_KEY, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    public int Waiting => m_Waiting.Count;

    public void Record(string name, IReadOnlyList<(string key, string value)> values)
    {
        if (!Enabled)
        {
            m_Waiting.Clear();
            return;
        }
        var map = new Dictionary<string, string>(values.Count);
        foreach (var (k, v) in values) map[k] = v.Length > 128 ? v[..128] : v;
        if (m_Waiting.Count >= MAX_WAITING) m_Waiting.RemoveAt(0);
        m_Waiting.Add(new AnalyticsEvent(name, map, (long)DateTimeExtension.UtcToUnixTimeStamp(DateTime.UtcNow)));
        if (m_Waiting.Count >= BATCH || Time.unscaledTime - m_LastFlush >= FLUSH_SECONDS) Flush();
    }

    /// <summary>Sends what waits, when a player is signed in; a failed batch waits for the next try.</summary>
    public void Flush()
    {
        m_LastFlush = Time.unscaledTime;
        var client = BackendSupport.Client;
        if (m_Sending || m_Waiting.Count == 0 || client == null || !client.IsAuthenticated) return;
        var batch = m_Waiting.Take(AnalyticsBatch.MAX_EVENTS).ToList();
        m_Sending = true;
        client.SendAnalytics(new AnalyticsBatch(batch), r =>
        {
            m_Sending = false;
            if (r.HasErrors) return;
            // the very events sent: some may have been dropped from the front meanwhile
            var sent = new HashSet<AnalyticsEvent>(batch, ReferenceEqualityComparer.Instance);
            m_Waiting.RemoveAll(sent.Contains);
        });
    }
}
