namespace Mipon.Engine;

/// <summary>Names a game assembly's <see cref="IGame"/>, so a host finds it without reading every type it has loaded.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class GameEntryAttribute(Type game) : Attribute
{
    public Type Game { get; } = game;
}
