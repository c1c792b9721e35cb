using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;

namespace Mipon.Game.State;

public static partial class Static
{
    private static BackendConnection Link => Runtime.Current.Service<BackendConnection>();

    /// <summary>The backend client's main-thread object; backend answers are delivered only while it is set.</summary>
    public static object? platformBase { get => S.platformBase; set => S.platformBase = value; }

    /// <summary>Total play time in seconds (kept across runs by <see cref="GameTimeManager"/>).</summary>
    public static float GameTime { get => Clock.GameTime; set => Clock.GameTime = value; }

    /// <summary>Epoch of the time conversions.</summary>
    public static readonly DateTime FirstDate = DateTimeExtension.FirstDate;

    /// <summary>The server-corrected clock.</summary>
    public static DateTimeServer ServerNow { get => Clock.ServerNow; set => Clock.ServerNow = value; }

    /// <summary>The device's local time as the calendar rules read it (a host or a test lends its own through <see cref="GameClock"/>).</summary>
    public static DateTime Now() => Clock.Now();

    /// <summary>Stage index → stored value for the stages of the level last fetched whose gem was already picked up.</summary>
    public static Dictionary<int, int>? StageGems { get => S.StageGems; set => S.StageGems = value; }

    public static bool ShareButtonTapped { get => S.ShareButtonTapped; set => S.ShareButtonTapped = value; }

    /// <summary>Revives used in the current game.</summary>
    public static int ReviveGameCount { get => S.ReviveGameCount; set => S.ReviveGameCount = value; }

    /// <summary>The last "ADS_TYPE" answer.</summary>
    public static AdsData? AdsData { get => S.AdsData; set => S.AdsData = value; }

    /// <summary>The conversation catalogue's hash, from the meta collection "hash_kaiwa".</summary>
    public static string KaiwaHash { get => S.KaiwaHash; set => S.KaiwaHash = value; }

    /// <summary>
    /// The gem balance to show. With a backend it is the server wallet's last balance plus the changes the
    /// server has not confirmed yet; setting it records the difference as such a change (gains are better
    /// made with <see cref="AddGem"/> and a reason the server accepts). Without one it is the saved count.
    /// </summary>
    public static int Gem
    {
        get => Link.Ledger is { } ledger ? (int)Math.Clamp(ledger.Balance, 0, int.MaxValue) : User.data.gem;
        set
        {
            if (Link.Ledger == null)
            {
                User.data.gem = value;
                User.Save();
                return;
            }
            int delta = value - Gem;
            AddGem(delta, delta < 0 ? "spend" : "game");
        }
    }

    public static bool NoAds => User.data.no_ads_end_date > Now();

    public static bool IsNoAdsPermanently => User.data.no_ads_end_date.Year == 9999;

    public static int GetDifficulty() => PlayerPrefs.GetInt(Const.KEY_DIFFICULTY, 1);

    public static void SetDifficulty(int difficulty)
    {
        PlayerPrefs.SetInt(Const.KEY_DIFFICULTY, difficulty);
        PlayerPrefs.Save();
    }

    public static bool IsPlayedTopTutorial() => PlayerPrefs.GetInt(Const.KEY_TOP_TUTORIAL, 0) == 1;

    public static void DoneTopTutorial()
    {
        PlayerPrefs.SetInt(Const.KEY_TOP_TUTORIAL, 1);
        PlayerPrefs.Save();
    }

    private const string SPEECH_REMOVED = "\u30FB.()\uFF08\uFF09\uFF5E/";

    /// <summary>The text without the marks text-to-speech would read aloud (middle dots, full stops, parentheses, tildes, slashes).</summary>
    public static string StringToSpeak(string s)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (var c in s)
            if (SPEECH_REMOVED.IndexOf(c) < 0) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>Seconds since <see cref="FirstDate"/>; the date's clock value is taken as it is.</summary>
    public static double ToUnixTimeStamp(DateTime date) => (date - FirstDate).TotalSeconds;

    public static DateTime ToDateTime(double unixTimeStamp) => FirstDate.AddSeconds(unixTimeStamp);

    public static DateTime ToDateTimeByMilliseconds(double unixTimeStamp) => FirstDate.AddMilliseconds(unixTimeStamp).ToLocalTime();

    /// <summary>A short countdown: "02d 04h", "03h 05m" or "59m 59s".</summary>
    public static string TimeSpanToString(TimeSpan ts)
    {
        if (ts.TotalDays > 1) return string.Format("{0:00}d {1:00}h", ts.Days, ts.Hours);
        // exactly one day or one hour shows as 24h / 60m rather than as zero
        if (ts.TotalHours > 1) return string.Format("{0:00}h {1:00}m", (int)ts.TotalHours, ts.Minutes);
        return string.Format("{0:00}m {1:00}s", (int)ts.TotalMinutes, ts.Seconds);
    }

    public static bool HasTheme2() => PlayerPrefs.GetInt(Const.THEME_2, 0) == 1;

    public static void SaveTheme2(bool hasTheme2)
    {
        PlayerPrefs.SetInt(Const.THEME_2, hasTheme2 ? 1 : 0);
        PlayerPrefs.Save();
    }

    /// <summary>Fits a one-column list: height = spacing + (cell + spacing) × the grid's active children.</summary>
    public static void ResizeContentOfScrollView(RectTransform content, GridLayoutGroup grid)
    {
        int n = 0;
        foreach (var child in grid.transform.Children)
            if (child.gameObject.activeInHierarchy) n++;
        content.anchoredPosition = Vector2.Zero;
        var size = content.sizeDelta;
        content.sizeDelta = new Vector2(size.X, grid.spacing.Y + (grid.cellSize.Y + grid.spacing.Y) * n);
    }

    public static void ResizeContentOfScrollViewOfStore(Transform t)
    {
        var grid = t.gameObject.GetComponent<GridLayoutGroup>();
        if (t.parent is RectTransform content && grid != null) ResizeContentOfScrollView(content, grid);
    }

    /// <summary>A file in the local image cache (the folder is made when missing).</summary>
    public static string GetCachePath(string fileName)
    {
        var dir = Path.Combine(Runtime.Current.Host.DataDir, "cache");
        Directory.CreateDirectory(dir);
        return dir + "/" + fileName;
    }

    /// <summary>A texture decoded from a PNG or JPEG file, or null when there is no such file (or it is not a picture).</summary>
    public static Texture2D? GetTextureFromFile(string filePath)
    {
        if (!File.Exists(filePath)) return null;
        try
        {
            var tex = Texture2D.FromImage(File.ReadAllBytes(filePath), Path.GetFileNameWithoutExtension(filePath));
            tex.Apply();
            return tex;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("Could not read picture " + filePath + ": " + e.Message);
            return null;
        }
    }
}
