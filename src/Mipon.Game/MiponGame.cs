using System.Globalization;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Hiragana;
using Mipon.Game.Online;
using Mipon.Game.Rewards;
using Mipon.Game.Speech;
using Mipon.Game.Startup;
using Mipon.Game.State;
using Mipon.Game.Ui;

[assembly: GameEntry(typeof(Mipon.Game.MiponGame))]

namespace Mipon.Game;

/// <summary>The game as the hosts start it: its screens, the services of one run and the first screen.</summary>
public sealed class MiponGame : IGame
{
    private string? m_OpenScene;

    public string FirstScene => m_OpenScene != null ? BlankController.SCENE_NAME : SceneNames.MAIN;

    public void Configure(Runtime runtime, HostOptions options)
    {
        FrameworkPrefabs.Register();
        var screens = runtime.RegisterDefault(ScreenTable.Collect(typeof(MiponGame).Assembly));
        screens.RegisterScenes();
        // the first screens' pictures and music decode on workers while the window and the first scene come up
        if (options.OpenScene == null)
        {
            screens.Find(SceneNames.MAIN)?.PrefetchAssets();
            screens.Find(SceneNames.GAME_SELECT)?.PrefetchAssets();
        }

        // what the features plug into the state below them; a host's own (a test's fake) stays
        runtime.RegisterDefault<ILoginBonusOpener>(new LoginBonusOpener());
        runtime.RegisterDefault<ISpeechReadiness>(new TextToSpeechReadiness());
        runtime.RegisterDefault<IScreenFailureHandler>(new DamagedDataNotice());
        runtime.RegisterDefault<IMissingScreenHandler>(new ComingSoonNotice());
        // after a sign-in the courses reconcile in the order vocabulary, kanji, hiragana, conversation
        var hooks = runtime.Service<OnlineHooks>();
        CourseMerges.Plug(hooks);
        HiraganaCourse.Plug(hooks);
        CourseMerges.PlugConversation(hooks);
        // a fixed seed makes runs repeatable for scripted plays and bug reports
        if (options.Settings.TryGetValue("RunSeed", out var seedText) && int.TryParse(seedText, out var seed))
            runtime.RegisterDefault(new GameRandom(seed));
        // scripted plays of a later day (the login streak) move the calendar clock, never the saved times
        if (options.Settings.TryGetValue("ClockOffsetHours", out var offsetText) && double.TryParse(offsetText, CultureInfo.InvariantCulture, out var hours))
            runtime.RegisterDefault(new GameClock()).Now = () => DateTime.Now.AddHours(hours);

        Button.AnyClicked += _ => AudioSourceList.Play("sfx_button_tap");
        if (options.Language != null) Localizes.SetLanguage(options.Language);
        // a configured speech model loads on a worker while the first screens run
        SpeechRecognizerPlugins.Preload();
        m_OpenScene = options.OpenScene;
        if (m_OpenScene != null) runtime.Service<SceneStack>().PendingScreen = m_OpenScene;
    }

    public bool CanOpen(string sceneName) => ScreenTable.Collect(typeof(MiponGame).Assembly).Find(sceneName) != null;

    public void OpenScene(string sceneName)
    {
        if (string.IsNullOrEmpty(SceneManager.CurrentSceneName)) Runtime.Current.Service<SceneStack>().PendingScreen = sceneName;
        else SceneOpener.Open(sceneName);
    }
}
