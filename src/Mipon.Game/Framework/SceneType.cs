namespace Mipon.Game.Framework;

/// <summary>How a screen is placed by the scene stack manager.</summary>
public enum SceneType
{
    /// <summary>A scene that arrived with no pending command (the scene the engine starts with).</summary>
    DEFAULT = 0,
    /// <summary>Full screen; earlier scenes stay loaded but are deactivated.</summary>
    SCENE = 1,
    /// <summary>Full screen; every other scene is unloaded first.</summary>
    SCENE_CLEAR_ALL = 2,
    /// <summary>Stacked above the current screen, with a dimming shield under each canvas.</summary>
    POPUP = 3,
    /// <summary>Stacked above the current screen, no shield.</summary>
    VIEW = 4,
    /// <summary>Stacked; once shown, the screen directly under it is deactivated.</summary>
    VIEW_FULL_SCREEN = 5,
    /// <summary>The fixed loading overlay.</summary>
    LOADING = 6,
    /// <summary>The fixed tab overlay.</summary>
    TAB = 7,
}
