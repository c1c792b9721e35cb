namespace Mipon.Game;

public static partial class Static
{
    /// <summary>The experience multiplier of the current login medal; 1 until the daily login bonus supplies it.</summary>
    public static Func<int> ExpMultiplier { get; set; } = () => 1;
}
