using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Leaderboards;

/// <summary>One row of a leaderboard: rank with its medal, name, score and the player's social-network picture.</summary>
public class LeaderBoardItem : Behaviour
{
    public const int AVATAR_HEIGHT = 50;

    /// <summary>Entry keys of the backend's leaderboard answer.</summary>
    public const string RANK_KEY = "rank", USER_NAME_KEY = "userName", EXTERNAL_IDS_KEY = "externalIds", SOCIAL_ID_KEY = "FB";

    public Label? m_PlayerName;
    public Label? m_Score;
    public Label? m_Rank;
    public Image? m_PlayerImage;

    /// <summary>What rounds the picture off: it takes the row's colour (a course's row that colours itself tints it too).</summary>
    public Image? m_AvatarMask;

    /// <summary>Gold, silver, bronze, and the marker of every other rank.</summary>
    public GameObject?[] m_Medals = Array.Empty<GameObject?>();

    public int rank;
    public BackendData? m_Data;

    /// <summary>The picture the row shows until (and unless) a downloaded one replaces it.</summary>
    public Sprite? m_DefaultImage;

    private Sprite? m_Downloaded;

    /// <summary>The medal marker a rank shows: 0-2 for the first three, 3 for every other.</summary>
    public static int MedalIndex(int rank) => rank is >= 1 and <= 3 ? rank - 1 : 3;

    public static string? SocialIdOf(BackendData entry) => entry.GetObject(EXTERNAL_IDS_KEY)?.GetString(SOCIAL_ID_KEY);

    public void Set(BackendData entry, string scoreKey)
    {
        m_Data = entry;
        rank = (int)(entry.GetLong(RANK_KEY) ?? 0);
        if (m_Rank != null) m_Rank.text = rank.ToString();
        foreach (var medal in m_Medals) medal?.SetActive(false);
        int marker = MedalIndex(rank);
        if (marker < m_Medals.Length) m_Medals[marker]?.SetActive(true);
        if (m_PlayerName != null) m_PlayerName.text = entry.GetString(USER_NAME_KEY) ?? "";
        if (m_Score != null) m_Score.text = entry.Get(scoreKey)?.ToJsonString() ?? "";
        ReleaseAvatar();
        var fbId = SocialIdOf(entry);
        if (!string.IsNullOrEmpty(fbId))
        {
            Static.SetFbAvatar(fbId, sprite =>
            {
                // the row may have been refilled or destroyed while the picture came
                if (!EngineObject.IsAlive(this) || m_Data != entry || m_PlayerImage == null)
                {
                    Release(sprite);
                    return;
                }
                ReleaseAvatar();
                m_Downloaded = sprite;
                m_PlayerImage.sprite = sprite;
            }, AVATAR_HEIGHT);
        }
        Decoration();
    }

    /// <summary>What a course's row adds to its look after it is filled (the base row adds nothing).</summary>
    public virtual void Decoration() { }

    private void ReleaseAvatar()
    {
        if (m_Downloaded == null) return;
        if (m_PlayerImage != null && m_PlayerImage.sprite == m_Downloaded) m_PlayerImage.sprite = m_DefaultImage;
        Release(m_Downloaded);
        m_Downloaded = null;
    }

    private static void Release(Sprite sprite)
    {
        Destroy(sprite.texture);
        Destroy(sprite);
    }

    // a downloaded picture lives only while its row is shown
    protected override void OnDisable() => ReleaseAvatar();

    protected override void OnDestroy() => ReleaseAvatar();
}
