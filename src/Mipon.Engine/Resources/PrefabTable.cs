namespace Mipon.Engine;

/// <summary>The packaged-object builders registered in one runtime.</summary>
internal sealed class PrefabTable
{
    public readonly Dictionary<string, Func<GameObject>> Builders = new();
}
