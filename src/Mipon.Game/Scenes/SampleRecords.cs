namespace Mipon.Game;

/// <summary>
/// The argument a screen gets when it is opened alone. Screens that fall back to a sample of their own
/// get none here.
/// </summary>
public static class SampleRecords
{
    private static readonly Dictionary<string, Func<Data?>> s_Samples = new()
    {
        [SceneNames.GAME] = GameData.Sample,
        [SceneNames.END] = () => ResultController.SampleEndData(false),
        [SceneNames.WIN] = () => ResultController.SampleEndData(true),
        [SceneNames.POPUP] = () => new PopupData(string.Format(Localizes.GetString("OPTIONAL_UPDATE"), "1.2.0"), PopupType.YES_NO, null, null),
    };

    /// <summary>Adds or replaces the sample of a screen.</summary>
    public static void Register(string sceneName, Func<Data?> make) => s_Samples[sceneName] = make;

    public static Data? For(string sceneName) => s_Samples.TryGetValue(sceneName, out var make) ? make() : null;
}
