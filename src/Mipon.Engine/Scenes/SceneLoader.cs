namespace Mipon.Engine;

/// <summary>
/// The engine's scene loading by name. Scenes are registered with a builder that creates their objects;
/// a load requested in one frame completes at the start of a later frame.
/// </summary>
public static class SceneLoader
{
    /// <summary>Registers (or replaces) the builder of a scene name in the current runtime.</summary>
    public static void Register(string sceneName, Action<Scene> build) => Runtime.Current.Scenes.Builders[sceneName] = build;

    public static bool IsRegistered(string sceneName) => Runtime.Current.Scenes.Builders.ContainsKey(sceneName);

    /// <summary>Starts loading; returns null (and logs an error) when no scene of that name is part of the game.</summary>
    public static SceneLoadOperation? LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        Runtime.Current.Scenes.RequestLoad(sceneName, mode);

    /// <summary>Destroys a loaded scene's objects at the end of the frame.</summary>
    public static void UnloadScene(string sceneName) => Runtime.Current.Scenes.Unload(sceneName);

    public static Scene? GetSceneByName(string sceneName) => Runtime.Current.Scenes.Loaded.FirstOrDefault(s => s.name == sceneName);

    /// <summary>The last scene loaded in single mode; new objects outside a scene build go here.</summary>
    public static Scene GetActiveScene() => Runtime.Current.Scenes.Active;

    public static IReadOnlyList<Scene> loadedScenes => Runtime.Current.Scenes.Loaded;

    /// <summary>Raised after a scene's objects have been built and woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Runtime.Current.Scenes.SceneLoaded += value;
        remove => Runtime.Current.Scenes.SceneLoaded -= value;
    }
}
