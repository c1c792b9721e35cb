/*
 * Lists the hub's screens, pairing each scene name with its kind and the function that lays it
 * out. The property is an iterator, so the definitions are created anew each time it is
 * enumerated.
 */
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.Hub;

/// <summary>The course menu, the vocabulary hub, its level maps and the popups opened from them.</summary>
public sealed class HubScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens
    {
        get
        {
            yield return new(SceneNames.GAME_SELECT, ScreenKind.Scene, GameSelectScene.Build) { Assets = new[] { "music/bgm_hub" } };
            yield return new(SceneNames.TOP, ScreenKind.Scene, TopScene.Build) { Assets = new[] { "Atlases/nocompress_ui", "Atlases/ui_skin", "music/bgm_hub" } };
            for (int level = 1; level <= Words.MAX_LEVEL; level++) yield return new(SceneNames.Select(level), ScreenKind.Scene, SelectScene.For(level));
            yield return new(SceneNames.MODE, ScreenKind.Popup, ModeScene.Build);
            yield return new(SceneNames.DIFFICULTY, ScreenKind.Popup, DifficultyScene.Build);
            yield return new(SceneNames.LANGUAGE, ScreenKind.Popup, LanguageScene.Build);
            // The sample is a lambda, so its dates come from the clock when it is called, not when
            // the list is read.
            yield return new(SceneNames.PROGRESS, ScreenKind.FullScreenView, ProgressScene.Build, () => ProgressData.Sample(State.Static.Now()));
        }
    }
}
