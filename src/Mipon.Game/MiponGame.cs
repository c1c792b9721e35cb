using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game;

/// <summary>The game as the hosts start it: its scenes, packaged objects and first screen.</summary>
public sealed class MiponGame : IGame
{
    private static bool s_TapSoundHooked;
    private string? m_OpenScene;

    public string FirstScene => m_OpenScene != null ? BlankController.SCENE_NAME : SceneNames.MAIN;

    public void Configure(Runtime runtime, HostOptions options)
    {
        FrameworkPrefabs.Register();
        SceneLoader.Register(SceneNames.MAIN, MainScene.Build);
        SceneLoader.Register(SceneNames.LOADING, LoadingScene.Build);
        SceneLoader.Register(SceneNames.AUTH, AuthScene.Build);
        SceneLoader.Register(SceneNames.POPUP, PopupScene.Build);
        SceneLoader.Register(BlankController.SCENE_NAME, BlankScene.Build);
        SceneLoader.Register(SceneNames.LANGUAGE, LanguageScene.Build);
        SceneLoader.Register(MascotSampleScene.SCENE_NAME, MascotSampleScene.Build);
        SceneLoader.Register(RunnerSampleController.SCENE_NAME, RunnerSampleScene.Build);
        SceneLoader.Register(SceneNames.GAME_SELECT, GameSelectScene.Build);
        SceneLoader.Register(SceneNames.CONNECT_FB, ConnectFbScene.Build);
        SceneLoader.Register(SceneNames.TOP, TopScene.Build);
        for (int level = 1; level <= Words.MAX_LEVEL; level++) SceneLoader.Register(SceneNames.Select(level), SelectScene.For(level));
        SceneLoader.Register(SceneNames.MODE, ModeScene.Build);
        SceneLoader.Register(SceneNames.DIFFICULTY, DifficultyScene.Build);
        SceneLoader.Register(SceneNames.GAME, GameScene.Build);
        SceneLoader.Register(SceneNames.LEARN, LearnScene.Build);
        SceneLoader.Register(SceneNames.END, EndScene.Build);
        SceneLoader.Register(SceneNames.WIN, WinScene.Build);
        SceneLoader.Register(SceneNames.SUMMARY, SummaryScene.Build);
        SceneLoader.Register(SceneNames.PAUSE, PauseScene.Build);
        SceneLoader.Register(SceneNames.DAILY_LOGIN, DailyLoginScene.Build);
        SceneLoader.Register(SceneNames.COLLECTION, CollectionScene.Build);
        SceneLoader.Register(SceneNames.ITEM_DETAIL, DetailScene.BuildItem);
        SceneLoader.Register(SceneNames.MEDAL_DETAIL, DetailScene.BuildMedal);

        // process-wide values start over with each run of the engine
        Static.ResetValues();
        Static.StageItems = Collections.StageItems;
        Static.ExpMultiplier = DailyLogins.expMultiply;
        // the clock opens the login bonus; a test that listens to the clock itself keeps its own opener
        GlobalClock.LoginBonusOpener ??= Static.ShowLoginBonus;
        BlankController.Pending = null;

        if (!s_TapSoundHooked)
        {
            s_TapSoundHooked = true;
            Button.AnyClicked += _ => AudioSourceList.Play("sfx_button_tap");
        }
        if (options.Language != null) Localizes.SetLanguage(options.Language);
        // a fixed seed makes runs repeatable for scripted plays and bug reports
        if (options.Settings.TryGetValue("RunSeed", out var seedText) && int.TryParse(seedText, out var seed))
        {
            GameBasicController.Random = new Random(seed);
            Words.Random = new Random(seed + 1);
        }
        // a configured speech model loads on a worker while the first screens run
        SpeechRecognizerPlugins.Preload();
        // scripted plays of a later day (the login streak) move the calendar clock, never the saved times
        if (options.Settings.TryGetValue("ClockOffsetHours", out var offsetText) && double.TryParse(offsetText, System.Globalization.CultureInfo.InvariantCulture, out var hours))
            Static.Now = () => DateTime.Now.AddHours(hours);
        m_OpenScene = options.OpenScene;
        if (m_OpenScene != null) BlankController.Pending = m_OpenScene;
    }

    public void OpenScene(string sceneName)
    {
        if (string.IsNullOrEmpty(SceneManager.CurrentSceneName)) BlankController.Pending = sceneName;
        else SceneOpener.Open(sceneName);
    }
}
