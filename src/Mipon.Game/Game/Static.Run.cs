namespace Mipon.Game;

public static partial class Static
{
    /// <summary>Sends the stage-gem event; does nothing until the backend client installs itself here.</summary>
    public static Action<int, int, int, bool, Action<bool>?>? StageGemSender { get; set; }

    /// <summary>The experience multiplier of the current login medal; 1 until the daily login bonus supplies it.</summary>
    public static Func<int> ExpMultiplier { get; set; } = () => 1;

    /// <summary>Tells the backend the stage's gem was picked; the callback gets the ok flag (false when nothing was sent).</summary>
    public static void SendStageGem(int level, int unit, int stage, bool isBoss, Action<bool>? callback)
    {
        if (StageGemSender != null) StageGemSender(level, unit, stage, isBoss, callback);
        else callback?.Invoke(false);
    }
}
