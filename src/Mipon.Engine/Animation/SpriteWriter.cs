using System.Reflection;

namespace Mipon.Engine;

/// <summary>
/// Puts a sprite on an object: on its <see cref="ISpriteTarget"/>, else on the first component with a public
/// <c>sprite</c> field or property of type <see cref="Sprite"/> (looked up once per component type).
/// </summary>
internal static class SpriteWriter
{
    private static readonly Dictionary<Type, Action<object, Sprite?>?> s_ByType = new();

    public static void Write(GameObject go, Sprite? sprite)
    {
        var target = go.GetComponent<ISpriteTarget>();
        if (target != null) { target.sprite = sprite; return; }
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            var write = WriterFor(c.GetType());
            if (write != null) { write(c, sprite); return; }
        }
    }

    private static Action<object, Sprite?>? WriterFor(Type type)
    {
        lock (s_ByType)
        {
            if (s_ByType.TryGetValue(type, out var cached)) return cached;
            Action<object, Sprite?>? write = null;
            var field = type.GetField("sprite", BindingFlags.Public | BindingFlags.Instance);
            if (field != null && field.FieldType == typeof(Sprite) && !field.IsInitOnly)
                write = (o, s) => field.SetValue(o, s);
            else
            {
                var prop = type.GetProperty("sprite", BindingFlags.Public | BindingFlags.Instance);
                if (prop != null && prop.PropertyType == typeof(Sprite) && prop.SetMethod is { IsPublic: true })
                    write = (o, s) => prop.SetValue(o, s);
            }
            s_ByType[type] = write;
            return write;
        }
    }
}
