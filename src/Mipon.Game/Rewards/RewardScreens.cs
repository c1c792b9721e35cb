/*
 * Declares the reward screens as table entries, each pairing a scene name and a screen kind with
 * the method that builds it; every read of Screens makes a new array.
 */
using Mipon.Game.Framework;

namespace Mipon.Game.Rewards;

/// <summary>The daily login bonus, the collection and their detail popups.</summary>
public sealed class RewardScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.DAILY_LOGIN, ScreenKind.Popup, DailyLoginScene.Build),
        new(SceneNames.COLLECTION, ScreenKind.FullScreenView, CollectionScene.Build),
        new(SceneNames.ITEM_DETAIL, ScreenKind.Popup, DetailScene.BuildItem),
        new(SceneNames.MEDAL_DETAIL, ScreenKind.Popup, DetailScene.BuildMedal),
    };
}
