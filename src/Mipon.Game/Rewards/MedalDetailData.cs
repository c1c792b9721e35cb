using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Rewards;

/// <summary>The argument of "MedalDetail": the medal to show.</summary>
public class MedalDetailData : Data
{
    public DailyLoginData data;

    public MedalDetailData(DailyLoginData data) => this.data = data;
}
