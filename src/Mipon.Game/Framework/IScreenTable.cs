namespace Mipon.Game.Framework;

/// <summary>A feature folder's table of its screens; the game collects every table at start-up.</summary>
public interface IScreenTable
{
    IEnumerable<ScreenDefinition> Screens { get; }
}
