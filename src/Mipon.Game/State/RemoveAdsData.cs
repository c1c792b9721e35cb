namespace Mipon.Game.State;

/// <summary>An offer to turn ads off: its length in months (0 for good) and its price in gems.</summary>
public class RemoveAdsData
{
    public int duration_month;
    public int gem_price;
}
