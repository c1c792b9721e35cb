namespace Mipon.Engine;

public enum LoadSceneMode
{
    /// <summary>Every loaded scene is unloaded first; persistent objects survive.</summary>
    Single = 0,
    /// <summary>Added beside the loaded scenes.</summary>
    Additive = 1,
}
