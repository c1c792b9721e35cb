using System.Collections;

namespace Mipon.Engine;

/// <summary>
/// Services a host registers with the runtime before the game configures itself: a test's fakes. Each is
/// registered under the static type it is added as (<c>Add&lt;IHubBackend&gt;(fake)</c>), and the game keeps it over its own.
/// </summary>
public sealed class ServiceSet : IEnumerable<Type>
{
    private readonly List<(Type type, Action<Runtime> register)> m_Entries = new();

    public ServiceSet Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        m_Entries.Add((typeof(T), rt => rt.Register(service)));
        return this;
    }

    internal void RegisterWith(Runtime runtime)
    {
        foreach (var (_, register) in m_Entries) register(runtime);
    }

    public IEnumerator<Type> GetEnumerator() => m_Entries.Select(e => e.type).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
