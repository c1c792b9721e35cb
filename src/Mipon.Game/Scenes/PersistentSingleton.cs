using Mipon.Engine;

namespace Mipon.Game;

/// <summary>The rule of the persistent objects: the first copy lives for the process, a later copy destroys itself.</summary>
public static class PersistentSingleton
{
    /// <summary>
    /// Makes <paramref name="self"/> the live <paramref name="instance"/> and keeps its object across scene loads;
    /// false, with the copy's object destroyed, when a live one exists already.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (EngineObject.IsAlive(instance) && instance != self)
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }
        instance = self;
        EngineObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
