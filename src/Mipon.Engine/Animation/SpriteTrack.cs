namespace Mipon.Engine;

/// <summary>Frame-swapping pictures of one object: each sprite shows from its time until the next one's.</summary>
internal sealed class SpriteTrack
{
    public SpriteTrack(string path, float[] times, Sprite?[] sprites, float end)
    {
        Path = path;
        Times = times;
        Sprites = sprites;
        End = end;
    }

    public string Path { get; }
    public float[] Times { get; }
    public Sprite?[] Sprites { get; }

    /// <summary>Where the track ends, for the clip's length.</summary>
    public float End { get; }

    public Sprite? SpriteAt(float time)
    {
        int lo = 0, hi = Times.Length - 1, found = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (Times[mid] <= time + ClipTiming.Epsilon) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return Sprites.Length == 0 ? null : Sprites[found];
    }
}
