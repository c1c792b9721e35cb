using System.Reflection;
using System.Runtime.CompilerServices;
using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>
/// Compiles a feature's code on a worker thread before its first screen opens, so the frame that builds and starts
/// that screen does not also wait for the compiler (a run's first frame did). Once per runtime and feature.
/// </summary>
public static class CodeWarmup
{
    /// <summary>The namespaces already started in this runtime.</summary>
    private sealed class Started
    {
        public readonly HashSet<string> Namespaces = new(StringComparer.Ordinal);
    }

    /// <summary>Starts compiling every method of the game's types in <paramref name="ns"/> (and its sub-namespaces) on a worker.</summary>
    public static void Start(string ns)
    {
        if (!Runtime.Current.Service<Started>().Namespaces.Add(ns)) return;
        var assembly = typeof(CodeWarmup).Assembly;
        Task.Run(() => Compile(assembly, ns));
    }

    private static void Compile(Assembly assembly, string ns)
    {
        const BindingFlags ALL = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.Namespace is not { } n || !(n == ns || n.StartsWith(ns + ".", StringComparison.Ordinal)) || type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(ALL).Cast<MethodBase>().Concat(type.GetConstructors(ALL)))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) continue;
                // a method the compiler cannot take ahead is simply compiled at its first call, as before
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException) { }
            }
        }
    }
}
