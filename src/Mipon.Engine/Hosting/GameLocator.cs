using System.Reflection;

namespace Mipon.Engine;

/// <summary>Finds the game's <see cref="IGame"/> so hosts need not reference the game project.</summary>
public static class GameLocator
{
    public static IGame Find()
    {
        foreach (var name in new[] { "Mipon.Game" })
        {
            try { Assembly.Load(name); } catch (IOException) { }
        }
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try { types = asm.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
                if (typeof(IGame).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t.GetConstructor(Type.EmptyTypes) != null)
                    return (IGame)Activator.CreateInstance(t)!;
        }
        throw new InvalidOperationException("No game found: reference Mipon.Game or set HostOptions.Game.");
    }
}
