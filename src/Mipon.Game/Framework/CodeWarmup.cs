using System.Reflection;
using System.Runtime.CompilerServices;
using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>
/// Compiles code on worker threads before a screen that needs much of it for the first time opens, so the frame
/// that builds and starts that screen does not also wait for the compiler (two thirds of a run's first frame was
/// the compiler, most of it for the physics library and the runner). Once per runtime and namespace.
/// </summary>
public static class CodeWarmup
{
    private static readonly string[] s_UnusedPhysics = { "Joints", "Controllers", "Decomposition", "PolygonManipulation", "TextureTools", "ConvexHull", "Content" };

    /// <summary>The namespaces already started in this runtime.</summary>
    private sealed class Started
    {
        public readonly HashSet<string> Namespaces = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// A run is a tap away: the runner's code, the engine's physics and the physics library it drives compile on
    /// workers meanwhile.
    /// </summary>
    public static void StartRun()
    {
        var engine = typeof(Rigidbody2D).Assembly;
        Start(typeof(CodeWarmup).Assembly, "Mipon.Game.Runner");
        Start(engine, "Mipon.Engine", t => t.Name.Contains("Physics", StringComparison.Ordinal) || t.Name.Contains("Collider", StringComparison.Ordinal) || t.Name.Contains("Rigidbody", StringComparison.Ordinal));
        var physics = engine.GetReferencedAssemblies().FirstOrDefault(a => a.Name == "Aether.Physics2D");
        // bodies, fixtures, contacts and ray casts; not the library's joints, controllers or polygon tools, which no run uses
        if (physics != null) Start(Assembly.Load(physics), "nkast.Aether.Physics2D", t => !s_UnusedPhysics.Any(u => t.Namespace!.Contains(u, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Starts compiling, on a worker, every non-generic method of the types of <paramref name="assembly"/> in
    /// <paramref name="ns"/> and its sub-namespaces (those <paramref name="only"/> takes, when given).
    /// </summary>
    public static void Start(Assembly assembly, string ns, Func<Type, bool>? only = null)
    {
        if (!Runtime.Current.Service<Started>().Namespaces.Add(assembly.GetName().Name + ":" + ns)) return;
        Task.Run(() => Compile(assembly, ns, only));
    }

    private static void Compile(Assembly assembly, string ns, Func<Type, bool>? only)
    {
        const BindingFlags ALL = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
        foreach (var type in types)
        {
            if (type.Namespace is not { } n || !(n == ns || n.StartsWith(ns + ".", StringComparison.Ordinal)) || type.ContainsGenericParameters || only?.Invoke(type) == false) continue;
            foreach (var m in type.GetMethods(ALL).Cast<MethodBase>().Concat(type.GetConstructors(ALL)))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                // a method the compiler cannot take ahead is simply compiled at its first call, as before
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException or MissingMethodException) { }
            }
        }
    }
}
