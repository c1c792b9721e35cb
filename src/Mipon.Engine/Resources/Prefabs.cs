namespace Mipon.Engine;

/// <summary>Packaged objects by name: builders that make a fresh copy on each instantiation.</summary>
public static class Prefabs
{
    private static Dictionary<string, Func<GameObject>> s_Builders => Runtime.Current.Service<PrefabTable>().Builders;

    /// <summary>Registers (or replaces) a packaged object's builder in the current runtime.</summary>
    public static void Register(string name, Func<GameObject> build) => s_Builders[name] = build;

    public static bool Exists(string name) => s_Builders.ContainsKey(name);

    /// <summary>Builds a copy; its Awake calls run after the whole copy exists. Null (logged) for an unknown name.</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (!s_Builders.TryGetValue(name, out var build))
        {
            Log.Error("Missing packaged object " + name);
            return null;
        }
        return Runtime.Current.Build(() =>
        {
            var go = build();
            if (parent != null) go.transform.SetParent(parent, false);
            return go;
        });
    }
}
