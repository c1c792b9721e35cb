using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>An orthographic camera over the 2D world; cameras draw in ascending depth, before every canvas.</summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize = 6.4f;
    public float depth;
    public Color backgroundColor = Color.Hex("#BFE7FF");
    public bool clearWithBackground = true;

    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int cullingMask = -1;

    /// <summary>Offset added on top of the transform, for shakes.</summary>
    public Vector2 shakeOffset;

    public static Camera? main => Runtime.Current.Service<UIRegistry>().Cameras.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).FirstOrDefault();

    protected internal override void OnEnable() => Runtime.Current.Service<UIRegistry>().Cameras.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Service<UIRegistry>().Cameras.Remove(this);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.height / (2f * orthographicSize);

    /// <summary>World point to screen pixels (origin bottom-left).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float s = PixelsPerUnit;
        return new Vector2((world.X - c.X - shakeOffset.X) * s + Screen.width / 2f, (world.Y - c.Y - shakeOffset.Y) * s + Screen.height / 2f);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var c = transform.position;
        float s = PixelsPerUnit;
        return new Vector3((screen.X - Screen.width / 2f) / s + c.X + shakeOffset.X, (screen.Y - Screen.height / 2f) / s + c.Y + shakeOffset.Y, 0);
    }

    /// <summary>Width and height of the visible world.</summary>
    public Vector2 ViewSize => new(2f * orthographicSize * Screen.width / Screen.height, 2f * orthographicSize);

    internal Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var c = transform.position;
            float s = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-c.X - shakeOffset.X, -c.Y - shakeOffset.Y) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(Screen.width / 2f, Screen.height / 2f);
        }
    }
}
