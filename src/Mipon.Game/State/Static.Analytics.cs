/*
 * Turns each screen's report of a moment of play into an event name with a list of key and value
 * texts, and hands it to the analytics sink. The public hooks fix the event name and keys, take
 * the values from the caller, and pass through one private method that finds the sink, converts
 * the values and records them. Nothing is kept between calls, so the hooks need no set-up or
 * order; without a registered sink a call has no effect.
 */
using System.Globalization;

namespace Mipon.Game.State;

/// <summary>
/// The analytics hooks the screens call. Each returns at once; the runtime's sink, when one is registered and the
/// player has not turned analytics off, counts the moment. The values are the callers' own: screen and button
/// names, amounts, levels, never a name or an address.
/// </summary>
public static partial class Static
{
    /// <summary>
    /// Values come as objects so that hooks can mix texts and numbers; their order here is the
    /// order the sink receives.
    /// </summary>
    private static void Analytics(string name, params (string key, object value)[] values)
    {
        // Looked up anew on each call, so a sink registered later gets the events from then on;
        // earlier ones are not queued.
        var sink = Mipon.Engine.Runtime.Current.Find<IAnalyticsSink>();
        if (sink == null) return;
        var texts = new (string, string)[values.Length];
        // The invariant culture keeps numbers alike on every device, whatever its language: -5
        // becomes "-5". A null value becomes an empty text, so its key still reaches the sink.
        for (int i = 0; i < values.Length; i++) texts[i] = (values[i].key, Convert.ToString(values[i].value, CultureInfo.InvariantCulture) ?? "");
        sink.Record(name, texts);
    }

    public static void LogScreenAnalytics(string screen) => Analytics("screen", ("screen", screen));

    public static void LogEventButtonClickAnalytics(string buttonName, string screenName) => Analytics("button_click", ("button", buttonName), ("screen", screenName));

    /// <summary>
    /// The switch state goes out as "1" or "0"; a bool passed straight through would become "True"
    /// or "False".
    /// </summary>
    public static void LogEventSwitchClickAnalytics(string buttonName, string screenName, bool isOn) =>
        Analytics("switch_click", ("button", buttonName), ("screen", screenName), ("on", isOn ? "1" : "0"));

    public static void LogEventAnalytics(string category, string action, string label, long value) =>
        Analytics("event", ("category", category), ("action", action), ("label", label), ("value", value));

    public static void LogEventAuthenticationAnalytics(string type) => Analytics("authentication", ("type", type));

    public static void LogEventSocial(string type, long value) => Analytics("social", ("type", type), ("value", value));

    public static void LogEventMonsterAnalytics(string result) => Analytics("monster", ("result", result));

    public static void LogEventCoinsAnalytics(string result) => Analytics("coins", ("result", result));

    public static void LogEventMiponDieAnalytics(string reason) => Analytics("mipon_die", ("reason", reason));

    public static void LogEventAnswerAnalytics(int level, string result, int quantity) => Analytics("answer", ("level", level), ("result", result), ("quantity", quantity));

    public static void LogEventDifficultyAnalytics(int difficulty) => Analytics("difficulty", ("difficulty", difficulty));

    public static void LogEventLanguageAnalytics(string language) => Analytics("language", ("language", language));

    public static void LogEventPlayTimeAnalytics(string mode, int seconds) => Analytics("play_time", ("mode", mode), ("seconds", seconds));

    public static void LogEventStudyTimeAnalytics(string mode, int seconds) => Analytics("study_time", ("mode", mode), ("seconds", seconds));

    public static void LogEventVideoAdsAnalytics(string type) => Analytics("video_ads", ("type", type));

    /// <summary>
    /// Level 5, unit 2, stage 3 is recorded as "stage" with level "5", unit "2" and stage "3".
    /// </summary>
    public static void LogEventStageAnalytics(int level, int unit, int stage) => Analytics("stage", ("level", level), ("unit", unit), ("stage", stage));

    public static void LogEventItemAnalytics(string action, string item) => Analytics("item", ("action", action), ("item", item));

    public static void LogEventGemAnalytics(string action) => Analytics("gem", ("action", action));

    public static void LogEventMedalAnalytics(string item) => Analytics("medal", ("item", item));

    public static void LogEventDailyLoginAnalytics(int login) => Analytics("daily_login", ("login", login));

    /// <summary>
    /// With no values the array is empty, not null, so the sink still gets the event, with an empty
    /// list.
    /// </summary>
    public static void LogEventDailyLoginNotConsecutiveAnalytics() => Analytics("daily_login_not_consecutive");

    public static void LogEventStageSelect(string type) => Analytics("stage_select", ("type", type));

    public static void LogEventMode(string type) => Analytics("mode", ("type", type));
}
