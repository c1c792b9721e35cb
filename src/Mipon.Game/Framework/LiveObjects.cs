using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>
/// The live singletons (each class's static <c>instance</c>) and instance lists of one engine runtime, so a
/// new run, or a test beside another, never sees the objects of an earlier one.
/// </summary>
public sealed class LiveObjects
{
    private readonly Dictionary<Type, object> m_Instances = new();
    private readonly Dictionary<Type, object> m_Lists = new();

    /// <summary>The live <typeparamref name="T"/> of the current runtime; null when none is, or no runtime runs.</summary>
    public static T? Get<T>() where T : class =>
        Runtime.HasCurrent && Runtime.Current.Service<LiveObjects>().m_Instances.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>Makes <paramref name="value"/> the live <typeparamref name="T"/> (null forgets it).</summary>
    public static void Set<T>(T? value) where T : class
    {
        if (!Runtime.HasCurrent) return;
        var map = Runtime.Current.Service<LiveObjects>().m_Instances;
        if (value == null) map.Remove(typeof(T));
        else map[typeof(T)] = value;
    }

    /// <summary>The current runtime's list of live <typeparamref name="T"/> (every status panel, every gem counter).</summary>
    public static List<T> List<T>() where T : class
    {
        if (!Runtime.HasCurrent) return new List<T>();
        var lists = Runtime.Current.Service<LiveObjects>().m_Lists;
        if (!lists.TryGetValue(typeof(T), out var list)) lists[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }
}
