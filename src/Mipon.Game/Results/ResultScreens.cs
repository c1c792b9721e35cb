/*
 * Lists the result popups by name, kind and build method; the loss and win entries also carry a
 * factory for sample data.
 */
using Mipon.Game.Framework;

namespace Mipon.Game.Results;

/// <summary>The screens over a finished or paused run.</summary>
public sealed class ResultScreens : IScreenTable
{
    /// <summary>
    /// A new array is created on each read, so callers should not compare entries by identity.
    /// </summary>
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.END, ScreenKind.Popup, EndScene.Build, () => ResultController.SampleEndData(false)),
        new(SceneNames.WIN, ScreenKind.Popup, WinScene.Build, () => ResultController.SampleEndData(true)),
        new(SceneNames.SUMMARY, ScreenKind.Popup, SummaryScene.Build),
        new(SceneNames.PAUSE, ScreenKind.PopupWithoutAnimation, PauseScene.Build),
    };
}
