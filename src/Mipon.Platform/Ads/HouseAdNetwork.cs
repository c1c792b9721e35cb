using System.Text.RegularExpressions;
using Mipon.Protocol.Events;

namespace Mipon.Platform.Ads;

/// <summary>
/// The ad network the game's ad manager drives: it initialises with its key, loads one creative per format
/// at a time and hands a loaded one over to be shown. Load failures and latency follow the settings; a
/// creative with nothing to show is a failed load, never a blank ad. Completions run through the given
/// scheduler (the game's main thread and clock).
/// </summary>
public sealed partial class HouseAdNetwork
{
    private readonly HouseAdSettings m_Settings;
    private readonly IAdCreativeSource m_Source;
    private readonly Action<double, Action> m_Schedule;
    private readonly Random m_Random;
    private readonly Dictionary<AdFormat, AdCreative> m_Loaded = new();
    private readonly HashSet<AdFormat> m_Loading = new();
    private readonly Dictionary<AdFormat, int> m_Loads = new();

    /// <param name="schedule">Runs an action after some seconds on the main thread.</param>
    public HouseAdNetwork(HouseAdSettings settings, IAdCreativeSource source, Action<double, Action> schedule, Random? random = null)
    {
        m_Settings = settings;
        m_Source = source;
        m_Schedule = schedule;
        m_Random = random ?? new Random();
    }

    public bool IsInitialized { get; private set; }

    /// <summary>A creative of the format has loaded and waits to be shown.</summary>
    public event Action<AdFormat>? Loaded;

    /// <summary>A load failed (its reason code); nothing waits to be shown.</summary>
    public event Action<AdFormat, string>? LoadFailed;

    [GeneratedRegex("^[A-Za-z0-9-]{86}$")]
    private static partial Regex KeyPattern();

    public static bool IsValidKey(string key) => KeyPattern().IsMatch(key);

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "app_open",
    };

    /// <summary>Starts the network; <paramref name="onInitialized"/> runs once it is ready (never with a malformed key).</summary>
    public void Initialize(Action onInitialized)
    {
        if (!IsValidKey(m_Settings.SdkKey)) throw new ArgumentException("The ad network key must be 86 letters, digits or '-'.");
        m_Schedule(m_Settings.LatencySeconds, () =>
        {
            IsInitialized = true;
            onInitialized();
        });
    }

    public bool IsReady(AdFormat format) => m_Loaded.ContainsKey(format);

    public bool IsLoading(AdFormat format) => m_Loading.Contains(format);

    /// <summary>Loads a creative for the format unless one is loaded or loading (the app-open ad needs no initialising).</summary>
    public void Load(AdFormat format)
    {
        if ((!IsInitialized && format != AdFormat.AppOpen) || m_Loaded.ContainsKey(format) || !m_Loading.Add(format)) return;
        int n = m_Loads.GetValueOrDefault(format);
        m_Loads[format] = n + 1;
        bool fail = n < m_Settings.FailLoads || (m_Settings.FailRate > 0 && m_Random.NextDouble() < m_Settings.FailRate);
        m_Schedule(m_Settings.LatencySeconds, () =>
        {
            if (fail) { Finish(format, null, "SIMULATED_FAILURE"); return; }
            m_Source.Fetch(format, (creative, error) => Finish(format, creative, error));
        });
    }

    /// <summary>Takes the loaded creative of the format to show it; the next must be loaded again.</summary>
    public AdCreative? Take(AdFormat format)
    {
        if (!m_Loaded.Remove(format, out var creative)) return null;
        return creative;
    }

    private void Finish(AdFormat format, AdCreative? creative, string? error)
    {
        m_Loading.Remove(format);
        if (creative == null || string.IsNullOrWhiteSpace(creative.Headline) || string.IsNullOrWhiteSpace(creative.Body))
        {
            LoadFailed?.Invoke(format, error ?? "EMPTY_CREATIVE");
            return;
        }
        m_Loaded[format] = creative;
        Loaded?.Invoke(format);
    }
}
