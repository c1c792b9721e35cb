using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.State;

/// <summary>
/// Makes the mascot hungry with real time: a little health every physics step while the game runs, and the
/// time since the last pause or quit when it starts or comes back; also opens the automatic login bonus.
/// </summary>
public class GlobalClock : Behaviour
{
    public static GlobalClock? instance { get => LiveObjects.Get<GlobalClock>(); set => LiveObjects.Set(value); }

    /// <summary>Health lost per physics step.</summary>
    public float m_HealthPerStep;

    /// <summary>
    /// Steps' losses not yet taken from the health. One step's loss is about one unit in the last place of a
    /// float health near 70, so taking it step by step would round every step; it is taken in small lumps.
    /// </summary>
    private double m_Pending;

    public const double LUMP = 1.0 / 1024;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim<GlobalClock>(this)) return;
        UpdateHealth();
        m_HealthPerStep = Static.HealthDownBySeconds(Time.fixedDeltaTime);
        ShowLoginBonus();
    }

    protected override void FixedUpdate()
    {
        if (instance != this) return;
        m_Pending += m_HealthPerStep;
        if (m_Pending < LUMP) return;
        User.UpdateHealth(-(float)m_Pending, true);
        m_Pending = 0;
    }

    /// <summary>Removes the health lost since the saved last time (nothing when it was never saved).</summary>
    public static void UpdateHealth()
    {
        var last = User.data.lastTime;
        if (last.Year == 1970) return;
        var seconds = (float)(DateTime.Now - last).TotalSeconds;
        User.UpdateHealth(-Static.HealthDownBySeconds(seconds), true);
    }

    public static void SaveLastTime()
    {
        User.data.lastTime = DateTime.Now;
        User.Save();
    }

    public static void ShowLoginBonus()
    {
        if (PlayerPrefs.GetInt(Const.KEY_TOP_TUTORIAL, 0) == 1) Static.ShowLoginBonus(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (instance != this) return;
        if (paused) SaveLastTime();
        else
        {
            UpdateHealth();
            ShowLoginBonus();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this) SaveLastTime();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
