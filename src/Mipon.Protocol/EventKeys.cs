namespace Mipon.Protocol;

/// <summary>Every log event the backend runs, by the key the client sends as "eventKey".</summary>
public static class EventKeys
{
    public const string PROG_UPDATE = "PROG_UPDATE";

    /// <summary>Several texts under one object of the progress document in one write (a sign-in's merge sending back).</summary>
    public const string PROG_UPDATE_TEXTS = "PROG_UPDATE_TEXTS";
    public const string PICK_STAGE_GEM = "PICK_STAGE_GEM";
    public const string CLAIM_REVIEW_REWARD = "CLAIM_REVIEW_REWARD";
    public const string PROGRESS_QUERY = "PROGRESS_QUERY";
    public const string PROGRESS_QUERY_BY_ID = "PROGRESS_QUERY_BY_ID";
    /// <summary>
    /// PATH carries a level number here, not a dotted path.
    /// </summary>
    public const string HIGHEST_QUERY_BY_ID = "HIGHEST_QUERY_BY_ID";
    public const string SUBMIT_SCORE = "SUBMIT_SCORE";
    public const string SUBMIT_HIRAGANA_SCORE = "SUBMIT_HIRAGANA_SCORE";
    public const string SUBMIT_KANJI_SCORE = "SUBMIT_KANJI_SCORE";
    public const string SUBMIT_KAIWA_SCORE = "SUBMIT_KAIWA_SCORE";
    public const string SPEND_GEM = "SPEND_GEM";
    /// <summary>
    /// ID is the transaction's own id; the answer carries the balance and, when the change was
    /// refused, the reason.
    /// </summary>
    public const string GEM_TRANSACTION = "GEM_TRANSACTION";
    public const string HAS_VGOODS = "HAS_VGOODS";
    /// <summary>
    /// Answers the same record as BUY_REMOVE_ADS, in which 0 months means for good.
    /// </summary>
    public const string AVAILABLE_REMOVE_ADS = "AVAILABLE_REMOVE_ADS";
    public const string BUY_REMOVE_ADS = "BUY_REMOVE_ADS";
    public const string ADS_TIME = "ADS_TIME";
    public const string ADS_TYPE = "ADS_TYPE";
    public const string BANNER_LINKS = "BANNER_LINKS";
    public const string GET_SERVER_TIME = "GET_SERVER_TIME";
    public const string GET_META_COLLECTION = "GET_META_COLLECTION";
    public const string OPEN_FREE_BOX = "OPEN_FREE_BOX";
    public const string OPEN_WATCH_BOX = "OPEN_WATCH_BOX";
    /// <summary>
    /// Spelled BOX2, unlike OPEN_WATCH_BOX_2; the two patterns are not interchangeable.
    /// </summary>
    public const string WATCH_BOX2_INFO = "WATCH_BOX2_INFO";
    public const string OPEN_WATCH_BOX_2 = "OPEN_WATCH_BOX_2";

    /// <summary>A rewarded ad is being shown: the server's grant for its reward, claimed by a "reward_video" GEM_TRANSACTION with the grant as its ID.</summary>
    public const string REWARD_VIDEO_GRANT = "REWARD_VIDEO_GRANT";
    public const string AWARD_ACHIEVEMENT = "AWARD_ACHIEVEMENT";

    /// <summary>A house ad for FORMAT in LANGUAGE, served at the server's fill rate ("NO_FILL" when none is served).</summary>
    public const string ADS_CREATIVE = "ADS_CREATIVE";
    public const string REWARD_INVITATION = "REWARD_INVITATION";
    public const string SOCIAL_ASK_GEMS = "SOCIAL_ASK_GEMS";
    public const string SOCIAL_ACCEPT_GEMS = "SOCIAL_ACCEPT_GEMS";
    /// <summary>
    /// MESSAGE_TYPE is one of FriendMessageKinds, the same text a notification carries as its
    /// message.
    /// </summary>
    public const string SOCIAL_CLAIM_GEMS = "SOCIAL_CLAIM_GEMS";
    /// <summary>
    /// Answers a list with one state per friend, "" where the player has no ask.
    /// </summary>
    public const string SOCIAL_REQUEST_ASK_GEMS = "SOCIAL_REQUEST_ASK_GEMS";
    public const string SOCIAL_REQUEST_NOTIFICATION = "SOCIAL_REQUEST_NOTIFICATION";

    /// <summary>All of the above; the server's event catalogue holds exactly these.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        PROG_UPDATE, PROG_UPDATE_TEXTS, PICK_STAGE_GEM, PROGRESS_QUERY, PROGRESS_QUERY_BY_ID, HIGHEST_QUERY_BY_ID,
        SUBMIT_SCORE, SUBMIT_HIRAGANA_SCORE, SUBMIT_KANJI_SCORE, SUBMIT_KAIWA_SCORE,
        SPEND_GEM, GEM_TRANSACTION, HAS_VGOODS, AVAILABLE_REMOVE_ADS, BUY_REMOVE_ADS,
        ADS_TIME, ADS_TYPE, ADS_CREATIVE, BANNER_LINKS, GET_SERVER_TIME, GET_META_COLLECTION,
        OPEN_FREE_BOX, OPEN_WATCH_BOX, WATCH_BOX2_INFO, OPEN_WATCH_BOX_2, REWARD_VIDEO_GRANT, AWARD_ACHIEVEMENT, REWARD_INVITATION,
        SOCIAL_ASK_GEMS, SOCIAL_ACCEPT_GEMS, SOCIAL_CLAIM_GEMS, SOCIAL_REQUEST_ASK_GEMS, SOCIAL_REQUEST_NOTIFICATION,
        CLAIM_REVIEW_REWARD,
    ];
}
