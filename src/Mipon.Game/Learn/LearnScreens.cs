namespace Mipon.Game;

/// <summary>The study screens of a stage.</summary>
public sealed class LearnScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.LEARN, ScreenKind.Popup, LearnScene.Build),
    };
}
