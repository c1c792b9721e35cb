namespace Mipon.Game.Framework;

/// <summary>What the game does for a screen whose packaged data could not be read; told once the screen is up anyway.</summary>
public interface IScreenFailureHandler
{
    void ScreenFailed(Controller screen, InvalidDataException error);
}
