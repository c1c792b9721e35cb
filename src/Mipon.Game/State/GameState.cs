namespace Mipon.Game.State;

/// <summary>The values <see cref="Static"/> shares between screens, for one engine run (each run and each test starts clean).</summary>
public sealed class GameState
{
    /// <summary>The backend client's main-thread object; backend answers are delivered only while it is set.</summary>
    public object? platformBase;

    /// <summary>Stage index → stored value for the stages of the level last fetched whose gem was already picked up.</summary>
    public Dictionary<int, int>? StageGems;

    public bool ShareButtonTapped;

    /// <summary>Revives used in the current game.</summary>
    public int ReviveGameCount;

    /// <summary>The last "ADS_TYPE" answer.</summary>
    public AdsData? AdsData;

    /// <summary>The conversation catalogue's hash, from the meta collection "hash_kaiwa".</summary>
    public string KaiwaHash = "kaiwa_ver_1";

    /// <summary>True while the run's pause popup is shown.</summary>
    public bool Paused;
}
