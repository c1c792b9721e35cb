using Mipon.Game.Framework;

namespace Mipon.Game.Learn;

/// <summary>The study screens of a stage.</summary>
public sealed class LearnScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.LEARN, ScreenKind.Popup, LearnScene.Build),
    };
}
