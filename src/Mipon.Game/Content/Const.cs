/*
 * Gathers the course's tuning values, shield colours and settings keys in one place, with two
 * helpers that build keys from a variable part. The key texts identify values already saved, so
 * editing a text leaves the earlier value unread under its old key, while renaming only the
 * identifier does not. Each key text must also stay distinct, or two settings would share one
 * entry.
 */
using Mipon.Engine;

namespace Mipon.Game.Content;

/// <summary>Course-structure constants of the vocabulary course and the stored-settings keys.</summary>
public static class Const
{
    public const int VERSION_CODE = 23;
    /// <summary>
    /// Here and in the other arrays, readonly fixes the reference but not the elements, so callers
    /// must treat the contents as read-only.
    /// </summary>
    public static readonly int[] LEVEL_SUPPORTED = { 1, 2, 3, 4, 5 };
    public static readonly float[] STAR_EVALUATION = { 0.5f, 0.75f, 1.0f };
    public const int STAGE_GEMS_NORMAL = 1, STAGE_GEMS_BOSS = 10;
    public const int GAMES_VICTORY_TO_SHOW_RATING_POPUP = 3;
    public const int GEM_TO_FULL_HP = 1, GEM_TO_BUY_THEME_2 = 100, GEM_TO_BUY_ALL_CARDS = 100, GEM_TO_UNLOCK_KANJI_LEVEL = 50;
    public const float HOURS_LOSE_100_HEALTHS = 48.0f;
    public const float HOUR_UNLOCK_BOX = 4.0f;
    public const float EASY_SPEED = 1.5f, NORMAL_SPEED = 2.5f, HARD_SPEED = 3.5f, BASE_SPEED = 3.0f, SUPER_SPEED = 20.0f;
    /// <summary>
    /// Each item and enemy pair adds up to 0.20: 0.10 + 0.10 at high HP, 0.15 + 0.05 at low HP.
    /// Changing one rate alone alters that total.
    /// </summary>
    public const float ITEM_RATE_HIGH_HP = 0.10f, ENEMY_RATE_HIGH_HP = 0.10f, ITEM_RATE_LOW_HP = 0.15f, ENEMY_RATE_LOW_HP = 0.05f;
    public const int MAX_JUMP = 2, KASA_BLUE_DAMAGE = 5, KASA_RED_DAMAGE = 6, LAMP_RED_DAMAGE = 7, QUESTIONS_TO_SWITCH_DAY_NIGHT = 10;
    public const int ADS_FREQUENCE = 90;
    public const int KAIWA_UNIT_SUPPORT = 25;
    public static readonly float[] MIPON_STATE_HEALTH = { 0.25f, 0.5f, 0.75f };
    /// <summary>
    /// The three shields share one grey and differ only in alpha, from 0.89 here through 0.9725 for
    /// the login bonus to 0.993 for pause. They are static readonly because a const cannot hold a
    /// Color.
    /// </summary>
    public static readonly Color defaultShieldColor = new(0.235f, 0.235f, 0.235f, 0.89f);
    public static readonly Color pauseShieldColor = new(0.235f, 0.235f, 0.235f, 0.993f);
    public static readonly Color loginBonusShieldColor = new(0.235f, 0.235f, 0.235f, 0.9725f);

    // ---- stored-settings keys (flags are 0 or 1) ----
    public const string KEY_USER_DATA = "KEY_USER_DATA";
    public const string USER_LOCAL_DATA = "USER_LOCAL_DATA";
    /// <summary>
    /// BGM and SFX here are key texts; the switches that the audio code reads are the fields of the
    /// same names in SoundSettings.
    /// </summary>
    public const string BGM = "BGM";
    public const string SFX = "SFX";
    public const string KEY_DIFFICULTY = "KEY_DIFFICULTY";
    public const string KEY_TOP_TUTORIAL = "KEY_TOP_TUTORIAL";
    public const string KEY_DUMMY_AVATAR = "KEY_DUMMY_AVATAR";
    /// <summary>
    /// The stored text differs from the identifier, so use the constant rather than retyping its
    /// name.
    /// </summary>
    public const string THEME_2 = "Theme2";
    public const string KEY_GAME_TIME = "KEY_GAME_TIME";
    public const string KEY_LANGUAGE = "KEY_LANGUAGE";
    public const string KEY_HAVE_NEW_ITEM = "KEY_HAVE_NEW_ITEM";
    public const string KEY_PLAY_GAME_COUNT = "KEY_PLAY_GAME_COUNT";
    public const string KEY_FIRST_TUTORIAL = "KEY_FIRST_TUTORIAL";
    public const string KEY_FIRST_MAP_2 = "KEY_FIRST_MAP_2";
    public const string KEY_SHOWED_MAP_ITEM_POPUP = "KEY_SHOWED_MAP_ITEM_POPUP";
    public const string KEY_RATED_STARS = "KEY_RATED_STARS";
    public const string KEY_AUTO_SHOWED_RATING_POPUP_2 = "KEY_AUTO_SHOWED_RATING_POPUP_2";
    public const string KEY_SHOWED_DAILY_LOGIN_TUTORIAL = "KEY_SHOWED_DAILY_LOGIN_TUTORIAL";
    public const string KEY_GOOGLE_TTS_WARNING = "KEY_GOOGLE_TTS_WARNING";
    /// <summary>
    /// Not a complete key: TapLevelKey appends the level without padding, so level 3 gives
    /// "TAP_LEVEL_3".
    /// </summary>
    public const string TAP_LEVEL_PREFIX = "TAP_LEVEL_";
    public const string HIGH_SCORE = "HIGH_SCORE", HIGH_SCORE_5 = "HIGH_SCORE_5";
    public const string CONVERSATION_TUTORIAL = "CONVERSATION_TUTORIAL";
    public const string VOICE_TUTORIAL = "VOICE_TUTORIAL";
    public const string KAIWA_HASH = "KAIWA_HASH";
    public const string AUTH_STATE = "AUTH_STATE";
    public const string READ_DATA_SERVER = "READ_DATA_SERVER";

    /// <summary>Where a saved progress text that could not be read is kept (a number is added when taken).</summary>
    public const string KEY_USER_DATA_BACKUP = "KEY_USER_DATA_BACKUP";

    /// <summary>The key of a per-level "opened once" flag.</summary>
    public static string TapLevelKey(int level) => TAP_LEVEL_PREFIX + level;

    /// <summary>The key of a cached profile picture's file path.</summary>
    public static string AvatarKey(string fbId, int size) => fbId + "_" + size + "x" + size;
}
