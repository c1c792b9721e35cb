namespace Mipon.Engine;

/// <summary>The game as a host starts it: registers its scenes and services, then names the first scene.</summary>
public interface IGame
{
    /// <summary>Called once per runtime, before the first frame.</summary>
    void Configure(Runtime runtime, HostOptions options);

    /// <summary>The scene the engine starts with when the options name none.</summary>
    string FirstScene { get; }

    /// <summary>Opens a screen by name the way the automation option --scene does (with its sample record).</summary>
    void OpenScene(string sceneName);

    /// <summary>Whether <see cref="OpenScene"/> knows a screen of that name (the command line refuses others).</summary>
    bool CanOpen(string sceneName) => true;
}
