namespace Mipon.Game.Framework;

/// <summary>What the game does when it is asked for a screen this version does not have; the screen on show stays.</summary>
public interface IMissingScreenHandler
{
    void ScreenMissing(string sceneName);
}
