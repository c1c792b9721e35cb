namespace Mipon.Game.Content;

/// <summary>Which collection item lies on a stage; the collection table supplies it through <see cref="Static.StageItems"/>.</summary>
public interface IStageItemSource
{
    /// <summary>The item id placed on the stage, or null for none.</summary>
    string? ItemAt(int level, int unit, int stage) => null;
}
