namespace Mipon.Game;

public static partial class User
{
    /// <summary>Raised with the gain when experience grows without a level-up (the runner floats "+N EXP").</summary>
    public static event Action<int>? ExpGained;

    /// <summary>Raised after a level-up (the runner shines and shows its level-up text).</summary>
    public static event Action? LeveledUp;

    public static int MaxHealth() => Levels.Get(data.level).max_hp;

    public static int NextLevelExp() => Levels.Get(data.level + 1).exp_required;

    /// <summary>Adds a signed amount of health, kept within 0 and the level's maximum; the panels follow when asked. Not saved.</summary>
    public static void UpdateHealth(float health, bool refreshUI)
    {
        var d = data;
        d.health = Math.Clamp(d.health + health, 0, MaxHealth());
        if (!refreshUI) return;
        foreach (var panel in MiponStatus.instanceList.ToArray()) panel.UpdateHealthBar();
        if (MiponEmotion.instance != null) MiponEmotion.instance.RefreshState();
    }

    public static void UpdateFullHealth(bool refreshUI) => UpdateHealth(MaxHealth() - MathF.Truncate(data.health), refreshUI);

    public static bool FullHp() => (int)MathF.Round(data.health) == MaxHealth();

    public static bool AbleLevelUp() => data.level < Levels.MaxLevel();

    /// <summary>One level up; the experience beyond the requirement is kept.</summary>
    public static void LevelUp()
    {
        var d = data;
        d.exp -= NextLevelExp();
        d.level++;
    }

    /// <summary>Adds experience: at most one level per gain, surplus kept; at the last level the bar stays full. Not saved.</summary>
    public static void UpdateExp(int exp)
    {
        var d = data;
        int next = NextLevelExp();
        d.exp += exp;
        if (d.exp < next)
        {
            MiponStatus.instance?.UpdateExpBar();
            ExpGained?.Invoke(exp);
        }
        else if (AbleLevelUp())
        {
            LevelUp();
            AudioSourceList.Play("sfx_level_up");
            MiponStatus.instance?.UpdateAllWithAnimation();
            LeveledUp?.Invoke();
        }
        else
        {
            d.exp = next;
            MiponStatus.instance?.UpdateExpBar();
        }
    }
}
