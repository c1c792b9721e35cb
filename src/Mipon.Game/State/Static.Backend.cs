/*
 * Turns game actions into named backend events or direct client calls, and turns the answers back
 * into typed values. Most methods build their attributes with Attrs and go through LogEvent;
 * account, friend, leaderboard entry, goods and achievement list calls go through Request. Both
 * read Link.Client at the time of the call, wrap the handler in Guard and use NoBackend when there
 * is no client. Progress writes meet in ProgUpdate, whose dotted paths are the keys that the
 * queries and the sign-in merge read back. Answers that carry a gem balance end in OnServerGem;
 * other gem changes end in RefreshGem, which reads the wallet again.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Platform.Backend;
using Mipon.Protocol;

namespace Mipon.Game.State;

/// <summary>
/// The backend requests of the game. Each returns at once; its callback runs later on the main thread
/// with a value and an ok flag, and never runs while <see cref="platformBase"/> is unset. Nothing here
/// throws to the caller.
/// </summary>
public static partial class Static
{
    /// <summary>Whether the player is signed in to the backend in this run.</summary>
    public static bool IsAuthenticated => Link.Ready;

    /// <summary>Whether the backend answers (the game's test of a network connection).</summary>
    public static bool IsBackendAvailable => Link.Client?.IsAvailable == true;

    // ---- plumbing ----

    internal static Dictionary<string, object?> Attrs(params (string name, object? value)[] attributes)
    {
        // Filled through the indexer, so a name given twice keeps its last value instead of
        // throwing, and a null value stays as an entry.
        var d = new Dictionary<string, object?>(attributes.Length);
        foreach (var (name, value) in attributes) d[name] = value;
        return d;
    }

    /// <summary>Sends a log event; <paramref name="onAnswer"/> runs on the main thread (null: fire and forget).</summary>
    internal static void LogEvent(string eventKey, Dictionary<string, object?>? attributes, Action<BackendResponse>? onAnswer)
    {
        // Read once into a local, so the null test and the call below use the same client even if
        // the link changes in between.
        var client = Link.Client;
        if (client == null)
        {
            NoBackend(onAnswer);
            return;
        }
        // A null handler is passed on as null rather than wrapped, which keeps fire and forget
        // visible to the client.
        try { client.LogEvent(eventKey, attributes, onAnswer == null ? null : Guard(onAnswer)); }
        catch (ArgumentException e)
        {
            Log.Warning("Backend event " + eventKey + " not sent: " + e.Message);
            // Rejected attributes end in the same failure as a missing client, so a caller waiting
            // for its answer needs no separate path for them.
            NoBackend(onAnswer);
        }
    }

    /// <summary>
    /// The counterpart of LogEvent for calls with their own client method. The send lambda gets the
    /// client and the guarded handler, and must accept a null handler, because that is what it
    /// receives when nobody wants the answer.
    /// </summary>
    private static void Request(Action<BackendClient, Action<BackendResponse>?> send, Action<BackendResponse>? onAnswer)
    {
        var client = Link.Client;
        if (client == null) { NoBackend(onAnswer); return; }
        send(client, onAnswer == null ? null : Guard(onAnswer));
    }

    /// <summary>A failing callback is logged, not thrown into the frame loop.</summary>
    private static Action<BackendResponse> Guard(Action<BackendResponse> onAnswer) => r =>
    {
        // The handler runs from the frame loop, where no caller is left to catch for it. Running
        // out of memory is the one exception let through.
        try { onAnswer(r); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error("Backend callback failed: " + e); }
    };

    /// <summary>Without a backend client the answer is a failure, delivered like any other.</summary>
    private static void NoBackend(Action<BackendResponse>? onAnswer)
    {
        // Only a MainThreadDispatcher can deliver the answer; when platformBase is unset or of
        // another type, the failure is dropped without a callback.
        if (onAnswer == null || platformBase is not MainThreadDispatcher d) return;
        var failure = new BackendResponse(new JsonObject { ["error"] = new JsonObject { ["code"] = "NO_BACKEND" } });
        // Posted rather than called, so the callback does not run inside the caller's own request
        // and code after the request still runs first. Guard is applied here because callers hand
        // over the bare handler.
        d.Post(() => Guard(onAnswer)(failure));
    }

    /// <summary>
    /// Gives null for missing text, empty text and JSON that does not fit T, so callers need one
    /// null test for all of them. The misfit is the only case that is logged.
    /// </summary>
    internal static T? Parse<T>(string? json) where T : class
    {
        if (string.IsNullOrEmpty(json)) return null;
        try { return GameJson.Deserialize<T>(json); }
        catch (JsonException e)
        {
            Log.Warning("Backend answer of an unexpected shape (" + typeof(T).Name + "): " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Takes the "data" object of the script data as a T. An error, a missing object and an
    /// unreadable one all come out as null, which Record reports as not ok.
    /// </summary>
    private static T? DataRecord<T>(BackendResponse r) where T : class =>
        r.HasErrors ? null : Parse<T>(r.ScriptData?.GetObject("data")?.JSON);

    /// <summary>
    /// Builds the handler for answers that hold one record. The also step runs before the callback,
    /// so state it updates, such as the gem balance or AdsData, is already current when the
    /// callback looks at it. It runs only for a readable record, while the callback also hears of
    /// failures. With also given, a handler is built even without a callback, so the state is
    /// updated for fire and forget calls too.
    /// </summary>
    private static Action<BackendResponse>? Record<T>(Action<T?, bool>? callback, Action<T>? also = null) where T : class =>
        callback == null && also == null ? null : r =>
        {
            var rec = DataRecord<T>(r);
            if (rec != null) also?.Invoke(rec);
            callback?.Invoke(rec, rec != null);
        };

    /// <summary>
    /// The two flags are value and ok: (false, true) means the server answered false, (false,
    /// false) means an error or an answer without a boolean.
    /// </summary>
    internal static Action<BackendResponse>? Bool(Action<bool, bool>? callback) => callback == null ? null : r =>
    {
        var b = r.HasErrors ? null : r.ScriptData?.GetBoolean("data");
        callback(b ?? false, b != null);
    };

    /// <summary>
    /// Looks at errors only; whatever data the answer carries is ignored.
    /// </summary>
    private static Action<BackendResponse>? Ok(Action<bool>? callback) => callback == null ? null : r => callback(!r.HasErrors);

    // ---- progress writes ----

    /// <summary>"PROG_UPDATE": VAL (an integer, a text or a list of integers) at a dotted PATH.</summary>
    public static void ProgUpdate(string path, object val, Action<bool>? callback = null) =>
        LogEvent(EventKeys.PROG_UPDATE, Attrs((EventAttributes.PATH, path), (EventAttributes.VAL, val)), Ok(callback));

    /// <summary>
    /// Level 3, unit 2, stage 1 gives "3.2.1". Writes and GetScore both build their path here, so a
    /// change of format must suit the stored documents.
    /// </summary>
    public static string StagePath(int level, int unit, int stage) => level + "." + unit + "." + stage;

    /// <summary>
    /// Vocabulary scores sit at the top of the document under the bare level number;
    /// GetScoresFromBackendDataList finds them by taking the keys that parse as integers.
    /// </summary>
    public static void SendScore(int level, int unit, int stage, int score, Action<bool>? callback = null) => ProgUpdate(StagePath(level, unit, stage), score, callback);
    /// <summary>
    /// Stored under "items", the object GetItemsFromBackendDataList reads back after a sign-in.
    /// </summary>
    public static void SendItem(string item, int val, Action<bool>? callback = null) => ProgUpdate("items." + item, val, callback);
    /// <summary>
    /// Level and experience are two keys but one state: SyncWith takes the backend's experience
    /// along with a higher backend level. Send the matching experience after a level change, as
    /// SyncWith does.
    /// </summary>
    public static void SendMiponLevel(int level, Action<bool>? callback = null) => ProgUpdate("mipon_level", level, callback);
    public static void SendMiponExp(int exp, Action<bool>? callback = null) => ProgUpdate("mipon_exp", exp, callback);
    public static void SendMedal(int medal, Action<bool>? callback = null) => ProgUpdate("medal", medal, callback);
    /// <summary>
    /// The login count belongs to the time in "last_login": SyncWith takes the backend's count only
    /// when the backend's time is the later one, and otherwise sends both.
    /// </summary>
    public static void SendLogin(int login, Action<bool>? callback = null) => ProgUpdate("login", login, callback);

    /// <summary>Seconds since 1970 of the last login, sent as decimal text.</summary>
    public static void SendLastLogin(double lastLogin, Action<bool>? callback = null) =>
        ProgUpdate("last_login", lastLogin.ToString(CultureInfo.InvariantCulture), callback);

    /// <summary>
    /// The "hiragana.scores" prefix keeps these apart from the vocabulary levels, which use the
    /// same level.unit.stage form at the top of the document.
    /// </summary>
    public static void SendHiraganaScore(int level, int unit, int stage, int score, Action<bool>? callback = null) =>
        ProgUpdate("hiragana.scores." + StagePath(level, unit, stage), score, callback);

    /// <summary>
    /// The level is one key with a prefix here, "kanji.scores.level_3" for level 3, not a bare
    /// number as in the stage paths.
    /// </summary>
    public static void SendKanjiScore(int level, int score, Action<bool>? callback = null) => ProgUpdate("kanji.scores.level_" + level, score, callback);

    /// <summary>
    /// ToArray gives the event its own integer array, so later changes to the caller's list do not
    /// reach it.
    /// </summary>
    public static void SendKanjiCards(IReadOnlyList<int> cards, Action<bool>? callback = null) => ProgUpdate("kanji.cards", cards.ToArray(), callback);

    public static void SendKaiwaScore(int stage, int characterIndex, int score, Action<bool>? callback = null) =>
        ProgUpdate("kaiwa.scores." + stage + "." + characterIndex, score, callback);

    /// <summary>
    /// The key goes through MemoryKeys.InDocument with the current word version. SendMemories does
    /// the same, so a card sent alone and one sent in a batch land under the same key.
    /// </summary>
    public static void SendMemory(string key, string card, Action<bool>? callback = null) =>
        ProgUpdate(MemoryKeys.PATH + "." + MemoryKeys.InDocument(key, Content.WordMoves.Version), card, callback);

    /// <summary>Texts a batch writes at most: the server's limit of a text list.</summary>
    public const int MAX_TEXTS_PER_WRITE = 200;

    /// <summary>"PROG_UPDATE_TEXTS": the cards under "memory", <see cref="MAX_TEXTS_PER_WRITE"/> an event.</summary>
    public static void SendMemories(IReadOnlyList<KeyValuePair<string, string>> cards)
    {
        // 450 cards go out as three events of 200, 200 and 50; an empty list sends none.
        for (int at = 0; at < cards.Count; at += MAX_TEXTS_PER_WRITE)
        {
            var part = cards.Skip(at).Take(MAX_TEXTS_PER_WRITE).ToList();
            // KEYS and VALS are parallel arrays made from the same part in the same order, so the
            // key at an index belongs to the value at that index. No handler is given, so the
            // caller does not learn of a failed batch.
            LogEvent(EventKeys.PROG_UPDATE_TEXTS, Attrs((EventAttributes.PATH, MemoryKeys.PATH),
                (EventAttributes.KEYS, part.Select(c => MemoryKeys.InDocument(c.Key, Content.WordMoves.Version)).ToArray()), (EventAttributes.VALS, part.Select(c => c.Value).ToArray())), null);
        }
    }

    public static void SendStudyDay(string slot, IReadOnlyList<int> day, Action<bool>? callback = null) => ProgUpdate(StudyLog.PATH + "." + slot, day.ToArray(), callback);

    /// <summary>
    /// Sends three independent writes without callbacks, so one can fail while the others are
    /// stored.
    /// </summary>
    public static void SendShields(int count, double changed, IReadOnlyList<int> days)
    {
        ProgUpdate(StreakShields.COUNT, count);
        // Sent as text in the invariant culture, so 1.5 stays "1.5" on a device whose language
        // writes "1,5".
        ProgUpdate(StreakShields.CHANGED, changed.ToString(CultureInfo.InvariantCulture));
        ProgUpdate(StreakShields.DAYS, days.ToArray());
    }

    public static void SendKaiwaCurrentStage(int stage, Action<bool>? callback = null) => ProgUpdate("kaiwa.current_stage", stage, callback);

    // ---- stage gems and progress reads ----

    /// <summary>"PICK_STAGE_GEM": the runner picked the stage gem; the answer carries the gems added and the new balance.</summary>
    public static void SendStageGem(int level, int unit, int stage, bool isBoss, Action<RewardData?, bool>? callback = null) =>
        LogEvent(EventKeys.PICK_STAGE_GEM, Attrs((EventAttributes.LEVEL, level), (EventAttributes.UNIT, unit), (EventAttributes.STAGE, stage), (EventAttributes.BOSS, isBoss ? 1 : 0)),
            Record(callback, r => OnServerGem(r.remain_gem, r.gem_version)));

    /// <summary>"CLAIM_REVIEW_REWARD": a cleared daily review; the server adds the day's gems once and answers the balance.</summary>
    public static void SendReviewReward(Action<RewardData?, bool>? callback = null) =>
        LogEvent(EventKeys.CLAIM_REVIEW_REWARD, Attrs(), Record(callback, r => OnServerGem(r.remain_gem, r.gem_version)));

    /// <summary>
    /// There is no ok flag: a null list is the sign that the answer held no "data" list, and
    /// callers such as WithDocument test for it.
    /// </summary>
    public static void GetScoreByIdAndPath(string id, string path, Action<List<BackendData>?>? callback) =>
        LogEvent(EventKeys.PROGRESS_QUERY_BY_ID, Attrs((EventAttributes.ID, id), (EventAttributes.PATH, path)), callback == null ? null : r => callback(r.ScriptData?.GetObjectList("data")));

    public static void GetScoreByIdAndLevel(string id, int level, Action<List<BackendData>?>? callback) => GetScoreByIdAndPath(id, level.ToString(), callback);

    /// <summary>
    /// Source of the document that Sync and OverwriteServerToLocalData work on through
    /// WithDocument.
    /// </summary>
    public static void GetAllDataById(string id, Action<List<BackendData>?>? callback) => GetScoreByIdAndPath(id, "", callback);

    /// <summary>Stage index → value for every stage under a "gems_n" + level key of the listed objects.</summary>
    public static Dictionary<int, int> GetGemsFromBackendDataList(List<BackendData> list)
    {
        // Starts empty and is returned even when nothing matches, so callers never get null. When
        // two listed objects hold the same stage, the later one wins.
        var gems = new Dictionary<int, int>();
        foreach (var o in list)
            foreach (var (key, levelNode) in o.BaseData)
            {
                // Position 6 is just past "gems_n", so "gems_n5" gives level 5. Keys with another
                // prefix, without a number or without an object below them are skipped.
                if (!key.StartsWith("gems_n", StringComparison.Ordinal) || !int.TryParse(key.AsSpan(6), out var level) || levelNode is not JsonObject units) continue;
                foreach (var (u, unitNode) in units)
                {
                    if (!int.TryParse(u, out var unit) || unitNode is not JsonObject stages) continue;
                    // For example {"gems_n5": {"2": {"3": 1}}} stores 1 at the index of level 5,
                    // unit 2, stage 3. Names that are not integers and values that do not read as
                    // int are left out.
                    foreach (var (s, v) in stages)
                        if (int.TryParse(s, out var stage) && v is JsonValue jv && jv.TryGetValue<int>(out var value))
                            gems[GetIndexByLevelUnitStage(level, unit, stage)] = value;
                }
            }
        return gems;
    }

    public static void GetScore(int level, int unit, int stage, Action<int, bool>? callback) =>
        LogEvent(EventKeys.PROGRESS_QUERY, Attrs((EventAttributes.PATH, StagePath(level, unit, stage))), callback == null ? null : r =>
        {
            if (r.HasErrors) { callback(0, false); return; }
            var list = r.ScriptData?.GetObjectList("data");
            if (list == null || list.Count == 0) return;
            // The value sits under the last part of the path: for "3.2.1" it is key "1" of the
            // first object. A missing key is a score of 0 with ok true, unlike the error case
            // above.
            callback(list[0].GetInt(stage.ToString()) ?? 0, true);
        });

    /// <summary>
    /// The path has to end in "last_opened", since that is the key read from the answer.
    /// </summary>
    public static void GetLastOpenedBox(string path, Action<DateTime, bool>? callback) =>
        LogEvent(EventKeys.PROGRESS_QUERY, Attrs((EventAttributes.PATH, path)), callback == null ? null : r =>
        {
            if (r.HasErrors) { callback(FirstDate, false); return; }
            var list = r.ScriptData?.GetObjectList("data");
            if (list == null || list.Count == 0) return;
            var ms = list[0].GetDouble("last_opened");
            // The time is in milliseconds. Without one the callback gets FirstDate with ok true,
            // meaning no opening is recorded; FirstDate with false means the request failed.
            callback(ms is { } m ? ToDateTimeByMilliseconds(m) : FirstDate, true);
        });

    public static void GetLastOpenedFreeBox(Action<DateTime, bool>? callback) => GetLastOpenedBox("boxes.free.last_opened", callback);
    public static void GetLastOpenedWatchBox(Action<DateTime, bool>? callback) => GetLastOpenedBox("boxes.watch.last_opened", callback);

    /// <summary>The path of the player's furthest stage in a level; level.1.1 when there is none.</summary>
    public static void GetBestStageOfLevelByID(string id, int level, Action<string, bool>? callback) =>
        LogEvent(EventKeys.HIGHEST_QUERY_BY_ID, Attrs((EventAttributes.ID, id), (EventAttributes.PATH, level.ToString())), callback == null ? null : r =>
        {
            if (r.HasErrors) { callback("", false); return; }
            var path = r.ScriptData?.GetString("data");
            callback(string.IsNullOrEmpty(path) ? level + ".1.1" : path, true);
        });

    // ---- leaderboard scores (only for players linked to the social network) ----

    private static void Submit(string eventKey, string attribute, int score, Action<BackendResponse?>? callback)
    {
        // Without a linked account nothing is sent, and the callback gets null at once, inside
        // this call and outside Guard. Callers must accept both the null and the early call.
        if (string.IsNullOrEmpty(User.FbId))
        {
            callback?.Invoke(null);
            return;
        }
        LogEvent(eventKey, Attrs((attribute, score)), callback == null ? null : r => callback(r));
    }

    public static void SubmitTotalScore(int score, Action<BackendResponse?>? callback = null) => Submit(EventKeys.SUBMIT_SCORE, EventAttributes.SCORE, score, callback);
    /// <summary>
    /// Uses the same event as the course total and differs only in the attribute name, which ends
    /// in "_N3" for level 3.
    /// </summary>
    public static void SubmitTotalScoreByLevel(int level, int score, Action<BackendResponse?>? callback = null) => Submit(EventKeys.SUBMIT_SCORE, EventAttributes.SCORE + "_N" + level, score, callback);
    public static void SubmitHiraganaTotalScore(int score, Action<BackendResponse?>? callback = null) => Submit(EventKeys.SUBMIT_HIRAGANA_SCORE, EventAttributes.HIRAGANA_SCORE, score, callback);
    public static void SubmitHiraganaTotalScoreByLevel(int level, int score, Action<BackendResponse?>? callback = null) => Submit(EventKeys.SUBMIT_HIRAGANA_SCORE, EventAttributes.HIRAGANA_SCORE + "_N" + level, score, callback);
    public static void SubmitKanjiTotalScore(int score, Action<BackendResponse?>? callback = null) => Submit(EventKeys.SUBMIT_KANJI_SCORE, EventAttributes.KANJI_SCORE, score, callback);
    /// <summary>
    /// The kanji attribute ends in "_LEVEL_" and the number where the other courses use "_N", so
    /// the suffixes cannot be shared.
    /// </summary>
    public static void SubmitKanjiTotalScoreByLevel(int level, int score, Action<BackendResponse?>? callback = null) => Submit(EventKeys.SUBMIT_KANJI_SCORE, EventAttributes.KANJI_SCORE + "_LEVEL_" + level, score, callback);
    public static void SubmitKaiwaTotalScore(int score, Action<BackendResponse?>? callback = null) => Submit(EventKeys.SUBMIT_KAIWA_SCORE, EventAttributes.KAIWA_SCORE, score, callback);

    // ---- gems, goods and ads ----

    /// <summary>"SPEND_GEM": the server takes the gems when the balance has them.</summary>
    public static void SpendGems(int gem, Action<bool, bool>? callback) =>
        LogEvent(EventKeys.SPEND_GEM, Attrs((EventAttributes.GEM, gem)), r =>
        {
            // The handler is passed even without a callback, because the wallet has to be read
            // again after a spend. (false, true) is the server's refusal, (false, false) an error
            // or unusable answer. RefreshGem only starts a request, so the callback runs before
            // the new balance is in.
            var spent = r.HasErrors ? null : r.ScriptData?.GetBoolean("data");
            if (spent == true) RefreshGem();
            callback?.Invoke(spent ?? false, spent != null);
        });

    public static void HasVirtualGoods(string shortCode, Action<int, bool>? callback) =>
        LogEvent(EventKeys.HAS_VGOODS, Attrs((EventAttributes.GOODS_NAME, shortCode)), callback == null ? null : r =>
        {
            // A count of 0 with ok true means the player owns none; 0 with false means the count
            // is unknown.
            var n = r.HasErrors ? null : r.ScriptData?.GetInt("data");
            callback(n ?? 0, n != null);
        });

    public static void AvailableToBuyRemoveAds(string shortCode, Action<RemoveAdsData?, bool>? callback) =>
        LogEvent(EventKeys.AVAILABLE_REMOVE_ADS, Attrs((EventAttributes.GOODS_NAME, shortCode)), Record(callback));

    /// <summary>
    /// Any readable record triggers the wallet refresh, whatever the record says, and does so
    /// without a callback too.
    /// </summary>
    public static void BuyRemoveAds(string shortCode, Action<RemoveAdsData?, bool>? callback) =>
        LogEvent(EventKeys.BUY_REMOVE_ADS, Attrs((EventAttributes.GOODS_NAME, shortCode)), Record(callback, _ => RefreshGem()));

    public static void GetAdsTime() => LogEvent(EventKeys.ADS_TIME, null, null);

    /// <summary>
    /// The record is kept in AdsData before the callback runs; a failed answer leaves the earlier
    /// one in place.
    /// </summary>
    public static void AdsType(Action<AdsData?, bool>? callback = null) =>
        LogEvent(EventKeys.ADS_TYPE, null, Record(callback, a => AdsData = a));

    public static void GetBanners(Action<BackendData?, bool>? callback) =>
        LogEvent(EventKeys.BANNER_LINKS, null, callback == null ? null : r =>
        {
            // Only the first banner is given; an empty list counts as not ok.
            var first = r.HasErrors ? null : r.ScriptData?.GetObjectList("data")?.FirstOrDefault();
            callback(first, first != null);
        });

    /// <summary>Asks the server's clock and corrects <see cref="ServerNow"/> with it.</summary>
    public static void GetServerTime(Action? callback = null)
    {
        // Set before the request goes out, so ServerNow can be used while the answer is pending or
        // if none comes.
        ServerNow.SetLocalTime();
        LogEvent(EventKeys.GET_SERVER_TIME, null, r =>
        {
            var ms = r.HasErrors ? null : r.ScriptData?.GetDouble("data");
            if (ms is { } m) ServerNow.SetServerTime(ToDateTimeByMilliseconds(m));
            else ServerNow.SetLocalTime();
            // Runs after either outcome and without a flag, so a caller cannot tell from it
            // whether the server's time was obtained.
            callback?.Invoke();
        });
    }

    // ---- boxes ----

    public static void OpenBox(string eventKey, Action<RewardData?, bool>? callback) =>
        LogEvent(eventKey, null, Record(callback, r =>
        {
            // the free and watch boxes answer the wallet's balance; the video allowance answers what is left of the day
            if (eventKey is EventKeys.OPEN_FREE_BOX or EventKeys.OPEN_WATCH_BOX) OnServerGem(r.remain_gem, r.gem_version);
            else if (r.gem_added > 0) RefreshGem();
        }));

    /// <summary>
    /// The event key decides how OpenBox treats the balance: for this key and the watch box,
    /// remain_gem goes to OnServerGem as the wallet's balance.
    /// </summary>
    public static void OpenFreeBox(Action<RewardData?, bool>? callback) => OpenBox(EventKeys.OPEN_FREE_BOX, callback);
    public static void OpenWatchBox(Action<RewardData?, bool>? callback) => OpenBox(EventKeys.OPEN_WATCH_BOX, callback);
    /// <summary>
    /// Shares OpenBox because the answer has the same record type. For both box 2 events remain_gem
    /// is not the wallet, so the balance is read again only when gem_added is above 0.
    /// </summary>
    public static void GetBox2Info(Action<RewardData?, bool>? callback) => OpenBox(EventKeys.WATCH_BOX2_INFO, callback);
    public static void OpenBox2(Action<RewardData?, bool>? callback) => OpenBox(EventKeys.OPEN_WATCH_BOX_2, callback);

    public static void AwardAchievement(string name, Action<bool, bool>? callback) =>
        LogEvent(EventKeys.AWARD_ACHIEVEMENT, Attrs((EventAttributes.ACHIEVEMENT_NAME, name)), r =>
        {
            // Works as in SpendGems: a null means no usable answer, and only a true reads the
            // wallet again.
            var awarded = r.HasErrors ? null : r.ScriptData?.GetBoolean("data");
            if (awarded == true) RefreshGem();
            callback?.Invoke(awarded ?? false, awarded != null);
        });

    // ---- other requests ----

    /// <summary>The wallet from the account details. The value given is the balance to show (the server's plus changes it has not confirmed), so setting <see cref="Gem"/> to it changes nothing.</summary>
    public static void GetGem(Action<int, bool>? callback) =>
        Request((c, cb) => c.AccountDetails(cb), r =>
        {
            if (r.HasErrors) { callback?.Invoke(0, false); return; }
            // Client calls are read from Raw, while event answers are read from ScriptData. A
            // wallet without a gem entry counts as 0. This must come before the callback, which is
            // given Gem as it stands after the ledger has taken the server's balance.
            OnServerGem(r.Raw.GetObject("currencies")?.GetLong("gem") ?? 0, r.Raw.GetLong("gemVersion"));
            callback?.Invoke(Gem, true);
        });

    public static void GetLocation(Action<BackendData?, bool>? callback) =>
        Request((c, cb) => c.AccountDetails(cb), callback == null ? null : r =>
        {
            var location = r.HasErrors ? null : r.Raw.GetObject("location");
            callback(location, location != null);
        });

    /// <summary>
    /// The response is non-null exactly when ok is true, so a callback can test either.
    /// </summary>
    public static void GetAccountDetails(Action<BackendResponse?, bool>? callback) =>
        Request((c, cb) => c.AccountDetails(cb), callback == null ? null : r => callback(r.HasErrors ? null : r, !r.HasErrors));

    public static void FriendList(Action<List<BackendData>?, bool>? callback) =>
        Request((c, cb) => c.ListGameFriends(cb), callback == null ? null : r =>
        {
            // An empty list is a valid answer with ok true; null means an error or no "friends"
            // list.
            var friends = r.HasErrors ? null : r.Raw.GetObjectList("friends");
            callback(friends, friends != null);
        });

    public static void GetLeaderboard(bool friend, string shortCode, Action<List<BackendData>?, bool>? callback) =>
        Request((c, cb) => c.LeaderboardData(shortCode, 100, friend, cb), callback == null ? null : r =>
        {
            var data = r.HasErrors ? null : r.Raw.GetObjectList("data");
            callback(data, data != null);
        });

    public static void GetCurrentRank(string shortCode, bool friend, Action<long, bool>? callback) =>
        Request((c, cb) => c.LeaderboardEntries(shortCode, friend, cb), callback == null ? null : r =>
        {
            // The entry sits under the leaderboard's own short code. A player without an entry
            // gives (0, false), the same as a failed request.
            var rank = r.HasErrors ? null : r.Raw.GetObject(shortCode)?.GetLong("rank");
            callback(rank ?? 0, rank != null);
        });

    public static void BuyVirtualGoods(string shortCode, int quantity, Action<BackendResponse, bool>? callback) =>
        Request((c, cb) => c.BuyVirtualGoods("gem", shortCode, quantity, cb), r =>
        {
            // The response is handed over whole, so the caller judges the purchase by its
            // HasErrors; the wallet is read again only when there are none.
            if (!r.HasErrors) RefreshGem();
            callback?.Invoke(r, true);
        });

    public static void ListAchievement(Action<List<BackendData>?, bool>? callback) =>
        Request((c, cb) => c.ListAchievements(cb), callback == null ? null : r =>
        {
            var list = r.HasErrors ? null : r.Raw.GetObjectList("achievements");
            callback(list, list != null);
        });

    // ---- the gem balance ----

    /// <summary>Records a gem change the game makes itself (negative to spend) under a reason the server knows; false when the balance would fall below 0.</summary>
    public static bool AddGem(int delta, string reason) => AddGem(delta, reason, null);

    /// <summary>As <see cref="AddGem(int, string)"/>, under the id the server gave the change (a rewarded ad's grant).</summary>
    public static bool AddGem(int delta, string reason, string? id)
    {
        // A change of 0 succeeds without being recorded or saved.
        if (delta == 0) return true;
        var ledger = Link.Ledger;
        if (ledger == null)
        {
            // Without a ledger the saved balance is changed directly, and reason and id are not
            // used. With 30 gems, -50 gives false and leaves 30, while -30 gives true and leaves
            // 0.
            if (User.data.gem + delta < 0) return false;
            User.data.gem += delta;
            User.Save();
            return true;
        }
        // Without an id the ledger is called through its shorter overload; a server-given id is
        // passed on so that the change is recorded under it.
        return id == null ? ledger.Record(delta, reason) : ledger.Record(delta, reason, id);
    }

    /// <summary>A balance the server told (a reward, a claim, the account details), with its version when the answer has one.</summary>
    public static void OnServerGem(long balance, long? version = null) => Link.Ledger?.OnServerBalance(balance, version);

    /// <summary>Reads the wallet again after a server-side change whose answer does not carry the balance.</summary>
    internal static void RefreshGem() => GetGem(null);
}
