namespace Mipon.Game.State;

/// <summary>The player of one engine run: the progress record and device record (read at first use), the signed-in ids, and the mascot's notices.</summary>
public sealed class PlayerState
{
    public UserData? Data;
    public UserLocalData? LocalData;

    public string Id = "";
    public string FbId = "";
    public string FbName = "";
    public string Country = "";
    public int KanjiScore;
    public bool AutoNext;

    /// <summary>Health changed; true when the panels should follow.</summary>
    public Action<bool>? HealthChanged;

    /// <summary>Experience grew without a level-up, by the gain.</summary>
    public Action<int>? ExpGained;

    /// <summary>Experience changed; true for a level-up (the bars follow).</summary>
    public Action<bool>? ExpChanged;

    public Action? LeveledUp;
}
