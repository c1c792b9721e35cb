using System.Reflection;

namespace Mipon.Engine;

/// <summary>Finds the game's <see cref="IGame"/> so hosts need not reference the game project.</summary>
public static class GameLocator
{
    public static IGame Find()
    {
        foreach (var name in new[] { "Mipon.Game" })
        {
            Assembly asm;
            try { asm = Assembly.Load(name); } catch (IOException) { continue; }
            if (asm.GetCustomAttribute<GameEntryAttribute>()?.Game is { } named) return Create(named);
        }
        // every loaded type, the framework's too, costs a tenth of a second at start: only without the attribute
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try { types = asm.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
                if (typeof(IGame).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t.GetConstructor(Type.EmptyTypes) != null)
                    return Create(t);
        }
        throw new InvalidOperationException("No game found: reference Mipon.Game or set HostOptions.Game.");
    }

    private static IGame Create(Type t) => (IGame)Activator.CreateInstance(t)!;
}
