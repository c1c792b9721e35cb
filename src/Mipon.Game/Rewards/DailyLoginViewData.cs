using Mipon.Game.Framework;

namespace Mipon.Game.Rewards;

/// <summary>The argument of "DailyLogin": whether the clock opened it (true) or the player did.</summary>
public class DailyLoginViewData : Data
{
    public bool autoShow;

    public DailyLoginViewData(bool autoShow) => this.autoShow = autoShow;
}
