using Mipon.Game.Framework;

namespace Mipon.Game.Learn;

/// <summary>The study screens of a stage, and the kana table.</summary>
public sealed class LearnScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.LEARN, ScreenKind.Popup, LearnScene.Build),
        new(SceneNames.WORD_LIST, ScreenKind.Popup, WordListScene.Build),
        new(SceneNames.ALPHABET, ScreenKind.Popup, AlphabetScene.Build),
    };
}
