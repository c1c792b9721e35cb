namespace Mipon.Engine;

/// <summary>
/// Keyed properties of an object and its descendants over time, sprite frames, and timed callbacks.
/// Paths are relative to the object that plays the clip: "" is that object, "Panel/Icon" a descendant by names.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private float? m_Length;

    internal readonly List<ClipCurve> Curves = new();
    internal readonly List<SpriteTrack> SpriteTracks = new();

    /// <summary>In time order; events at the same time keep the order they were added in.</summary>
    internal readonly List<ClipEvent> Events = new();

    /// <summary>Bumped on every change of curves or tracks so bindings look their targets up again.</summary>
    internal int Version { get; private set; }

    public AnimationClip(string name = "") => this.name = name;

    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>
    /// Seconds: as set, else the latest key or sprite frame. Sprite clips should set it, so the last frame
    /// shows for its share of the time. Setting a negative value goes back to the computed length.
    /// </summary>
    public float length
    {
        get
        {
            if (m_Length is float l) return l;
            float max = 0f;
            foreach (var c in Curves)
                if (c.Curve.length > 0) max = Math.Max(max, c.Curve[c.Curve.length - 1].time);
            foreach (var t in SpriteTracks) max = Math.Max(max, t.End);
            return max;
        }
        set => m_Length = value < 0 ? null : value;
    }

    /// <summary>True when the clip animates nothing.</summary>
    public bool empty => Curves.Count == 0 && SpriteTracks.Count == 0;

    /// <summary>The property names <see cref="SetCurve(string, string, AnimationCurve?)"/> knows.</summary>
    public static IEnumerable<string> KnownProperties => AnimatedProperties.Names;

    /// <summary>
    /// Animates a known property ("localPosition.x", "localScale", "color.a", "alpha", "active" …) of the
    /// object at <paramref name="relativePath"/>. A null curve removes it.
    /// </summary>
    public void SetCurve(string relativePath, string property, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(property);
        if (!AnimatedProperties.TryGetWriter(property, out var writer))
        {
            string hint = property == "sprite" ? " Sprites are animated with SetSpriteTrack." : "";
            throw new ArgumentException("'" + property + "' is not a property clips can animate." + hint, nameof(property));
        }
        Put(relativePath, property, writer, curve);
    }

    /// <summary>Animates anything: <paramref name="apply"/> receives the object at the path and the curve's value.</summary>
    public void SetCurve(string relativePath, Action<GameObject, float> apply, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(apply);
        Put(relativePath, apply, apply, curve);
    }

    /// <summary>
    /// Swaps the sprite of the object at the path (its <see cref="ISpriteTarget"/>, or a component with a public
    /// sprite field or property): each frame shows from its time until the next frame's.
    /// </summary>
    public void SetSpriteTrack(string relativePath, (float time, Sprite sprite)[] frames)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(frames);
        var sorted = frames.OrderBy(f => f.time).ToArray();
        var times = sorted.Select(f => f.time).ToArray();
        var sprites = sorted.Select(f => (Sprite?)f.sprite).ToArray();
        PutTrack(new SpriteTrack(relativePath, times, sprites, times.Length > 0 ? times[^1] : 0f));
    }

    /// <summary>Evenly timed frames at <paramref name="framesPerSecond"/>; the track lasts all of them.</summary>
    public void SetSpriteTrack(string relativePath, Sprite[] frames, float framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(frames);
        if (!(framesPerSecond > 0)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        var times = new float[frames.Length];
        for (int i = 0; i < times.Length; i++) times[i] = i / framesPerSecond;
        PutTrack(new SpriteTrack(relativePath, times, frames.Select(s => (Sprite?)s).ToArray(), frames.Length / framesPerSecond));
    }

    /// <summary>Calls <paramref name="callback"/> when play crosses <paramref name="time"/> (the end included).</summary>
    public void AddEvent(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AddEvent(time, _ => callback());
    }

    public void AddEvent(float time, Action<AnimationEvent> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        int i = 0;
        while (i < Events.Count && Events[i].Time <= time) i++;
        Events.Insert(i, new ClipEvent(time, callback));
    }

    public int eventCount => Events.Count;

    public void ClearEvents() => Events.Clear();

    /// <summary>Removes every curve and sprite track (events stay).</summary>
    public void ClearCurves()
    {
        Curves.Clear();
        SpriteTracks.Clear();
        Version++;
    }

    /// <summary>Writes the pose at <paramref name="time"/> onto <paramref name="go"/> and its descendants, without a player.</summary>
    public void SampleAnimation(GameObject go, float time)
    {
        ArgumentNullException.ThrowIfNull(go);
        new ClipBinding(this, go).Apply(ClipTiming.Local(time, length, ClipTiming.Resolve(WrapMode.Default, wrapMode)));
    }

    private void Put(string path, object key, Action<GameObject, float> writer, AnimationCurve? curve)
    {
        int at = Curves.FindIndex(c => c.Path == path && c.Key.Equals(key));
        if (curve == null)
        {
            if (at >= 0) Curves.RemoveAt(at);
        }
        else if (at >= 0) Curves[at].Curve = curve;
        else Curves.Add(new ClipCurve(path, key, writer, curve));
        Version++;
    }

    private void PutTrack(SpriteTrack track)
    {
        int at = SpriteTracks.FindIndex(t => t.Path == track.Path);
        if (at >= 0) SpriteTracks[at] = track;
        else SpriteTracks.Add(track);
        Version++;
    }
}
