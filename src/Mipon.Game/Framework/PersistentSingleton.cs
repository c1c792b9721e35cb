using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>The rule of the persistent objects: the first copy lives for the run, a later copy destroys itself.</summary>
public static class PersistentSingleton
{
    /// <summary>
    /// Makes <paramref name="self"/> the live <typeparamref name="T"/> and keeps its object across scene loads;
    /// false, with the copy's object destroyed, when a live one exists already.
    /// </summary>
    public static bool Claim<T>(T self) where T : Behaviour
    {
        var live = LiveObjects.Get<T>();
        if (EngineObject.IsAlive(live) && live != self)
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }
        LiveObjects.Set(self);
        EngineObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }

    /// <summary>Forgets <paramref name="self"/> as the live <typeparamref name="T"/> if it is the one (from its OnDestroy).</summary>
    public static void Release<T>(T self) where T : Behaviour
    {
        if (LiveObjects.Get<T>() == self) LiveObjects.Set<T>(null);
    }
}
