namespace Mipon.Engine.UI;

/// <summary>Overrides the sizes a layout group reads from an object; a negative value leaves that size alone.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The parent's layout group neither places nor counts this object.</summary>
    public bool ignoreLayout;

    public float minWidth = -1, minHeight = -1;
    public float preferredWidth = -1, preferredHeight = -1;

    /// <summary>Share of the leftover space this object takes, relative to its siblings.</summary>
    public float flexibleWidth = -1, flexibleHeight = -1;
}
