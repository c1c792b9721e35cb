/*
 * Carries Static.GameTime between runs through PlayerPrefs: Awake loads it once the claim
 * succeeds, pause and quit store it, and a return from pause reads it back, replacing whatever the
 * field held.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.State;

/// <summary>Keeps the total play time across runs: loaded at creation and on return, stored on pause and quit.</summary>
public class GameTimeManager : Behaviour
{
    public static GameTimeManager? instance { get => LiveObjects.Get<GameTimeManager>(); set => LiveObjects.Set(value); }

    /// <summary>
    /// Leaves Static.GameTime alone when the claim fails, so a second instance cannot overwrite the
    /// running total with the older saved one.
    /// </summary>
    protected override void Awake()
    {
        if (!PersistentSingleton.Claim<GameTimeManager>(this)) return;
        Static.GameTime = PlayerPrefs.GetFloat(Const.KEY_GAME_TIME, 0);
    }

    public static void Save()
    {
        PlayerPrefs.SetFloat(Const.KEY_GAME_TIME, Static.GameTime);
        PlayerPrefs.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (instance != this) return;
        if (paused) Save();
        else Static.GameTime = PlayerPrefs.GetFloat(Const.KEY_GAME_TIME, 0);
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this) Save();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
