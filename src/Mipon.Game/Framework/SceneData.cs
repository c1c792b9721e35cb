using System.Numerics;

namespace Mipon.Game.Framework;

/// <summary>A command for a scene: where it goes, with what argument, how it is shown and stacked.</summary>
public readonly struct SceneData
{
    public readonly Vector3 Position;
    public readonly Data? Data;
    public readonly bool HasAnimation;
    public readonly SceneType SceneType;
    public readonly int MinDepth;
    public readonly bool InStack;

    public SceneData(SceneType sceneType, Vector3 position, Data? data, bool hasAnimation, int minDepth, bool inStack)
    {
        SceneType = sceneType;
        Position = position;
        Data = data;
        HasAnimation = hasAnimation;
        MinDepth = minDepth;
        InStack = inStack;
    }
}
