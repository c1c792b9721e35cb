using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>
/// Objects by path "Scene/Root/Child/…": the scene an object was created in, then names from its root.
/// A path that matches nothing fails with the nearest path that exists.
/// </summary>
public static class ObjectPaths
{
    public static GameObject? TryResolve(string path) => Resolve(path, out _);

    public static GameObject Find(string path) =>
        Resolve(path, out var nearest) ?? throw new KeyNotFoundException($"No object at '{path}'. Nearest existing path: '{nearest}'");

    private static GameObject? Resolve(string path, out string nearest)
    {
        var parts = path.Trim('/').Split('/');
        var scenes = Runtime.Current.Scenes;
        var roots = scenes.AllScenes().SelectMany(s => s.Roots).Where(r => !r.IsDestroyed && r.originScene == parts[0]).ToList();
        if (roots.Count == 0)
        {
            var names = scenes.AllScenes().SelectMany(s => s.Roots).Select(r => r.originScene).Distinct();
            nearest = "(scenes: " + string.Join(", ", names) + ")";
            return null;
        }
        nearest = parts[0];
        if (parts.Length == 1) return roots[0];
        // several roots may share a name; prefer an active one
        foreach (var root in roots.Where(r => r.name == parts[1]).OrderByDescending(r => r.activeInHierarchy))
        {
            var t = root.transform;
            string reached = parts[0] + "/" + parts[1];
            int i = 2;
            for (; i < parts.Length; i++)
            {
                var next = t.Children.Where(c => c.gameObject.name == parts[i] && !c.gameObject.IsDestroyed)
                    .OrderByDescending(c => c.gameObject.activeSelf).FirstOrDefault();
                if (next == null) break;
                t = next;
                reached += "/" + parts[i];
            }
            if (i == parts.Length) return t.gameObject;
            nearest = reached + " (children: " + string.Join(", ", t.Children.Select(c => c.gameObject.name)) + ")";
        }
        if (nearest == parts[0]) nearest = parts[0] + " (roots: " + string.Join(", ", roots.Select(r => r.name)) + ")";
        return null;
    }

    /// <summary>The screen point (pixels, origin bottom-left) at the centre of an object.</summary>
    public static Vector2 ScreenCenter(GameObject go)
    {
        if (go.transform is RectTransform rt)
        {
            var canvas = go.GetComponentInParent<Canvas>();
            canvas?.GetComponentInParent<Canvas>()?.RefreshRootsUpwards();
            var r = rt.rect;
            var p = Vector2.Transform(r.center, rt.localToWorldMatrix);
            return p;
        }
        var cam = Camera.main ?? throw new InvalidOperationException("No camera shows '" + go.HierarchyPath + "'.");
        return cam.WorldToScreenPoint(go.transform.position);
    }

    /// <summary>
    /// Where a player's tap on the object at <paramref name="path"/> goes: its centre. Fails for a missing or
    /// inactive object; warns when something else is on top there (the tap still goes to whatever is).
    /// </summary>
    public static Vector2 TapPoint(string path)
    {
        var go = Find(path);
        if (!go.activeInHierarchy) throw new InvalidOperationException($"'{path}' is not active and cannot be tapped.");
        var p = ScreenCenter(go);
        var hit = Runtime.Current.Service<EventRouter>().Raycast(p);
        if (hit == null || !hit.transform.IsChildOf(go.transform) && !go.transform.IsChildOf(hit.transform))
            Log.Warning($"Tap on '{path}' lands on '{(hit == null ? "nothing" : PathOf(hit))}'");
        return p;
    }

    /// <summary>Path of an object as <see cref="Find"/> takes it.</summary>
    public static string PathOf(GameObject go) => go.originScene + "/" + go.HierarchyPath;
}
