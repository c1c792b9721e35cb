using System.Reflection;
using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>Every screen of the game, collected from the feature folders' tables: the one place a screen is known by.</summary>
public sealed class ScreenTable
{
    private readonly Dictionary<string, ScreenDefinition> m_Screens = new(StringComparer.Ordinal);

    public ScreenTable(IEnumerable<ScreenDefinition> screens)
    {
        foreach (var s in screens)
            if (!m_Screens.TryAdd(s.Name, s)) throw new InvalidOperationException("Two screens are named " + s.Name);
    }

    /// <summary>The tables of every <see cref="IScreenTable"/> type of <paramref name="assembly"/>.</summary>
    public static ScreenTable Collect(Assembly assembly) => new(assembly.GetTypes()
        .Where(t => typeof(IScreenTable).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .SelectMany(t => ((IScreenTable)Activator.CreateInstance(t)!).Screens));

    public IReadOnlyCollection<ScreenDefinition> All => m_Screens.Values;

    public ScreenDefinition? Find(string sceneName) => m_Screens.GetValueOrDefault(sceneName);

    /// <summary>Registers every screen's scene builder with the current runtime.</summary>
    public void RegisterScenes()
    {
        foreach (var s in m_Screens.Values) SceneLoader.Register(s.Name, s.Build);
    }
}
