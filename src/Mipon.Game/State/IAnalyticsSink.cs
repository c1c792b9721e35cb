namespace Mipon.Game.State;

/// <summary>Where the analytics hooks report a counted moment of play: a name and its values as texts, nothing about the player.</summary>
public interface IAnalyticsSink
{
    void Record(string name, IReadOnlyList<(string key, string value)> values);
}
