using System.Globalization;
using System.Text;
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Server;

/// <summary>
/// Writes an automation script of a new player's first session on the packaged content, played headless first
/// against a real server: the course menu as a guest, the vocabulary hub's tutorial, the N5 map, the first stage
/// played to its end (seeded, answered right), the results, and back out to the course menu. The desktop replays
/// it under Xvfb for the start-up bench's peak memory of a full play. Each step waits a margin after its screen is
/// ready, so a slower desktop frame or server answer does not make a tap miss.
/// </summary>
static class FullPlayBench
{
    private const double MARGIN = 1.0;

    public static void WriteScript(string[] args)
    {
        var outPath = args[0];
        var shots = args.Length > 1 ? args[1] : "/tmp/fullplay";
        var data = Directory.CreateTempSubdirectory("mipon-fullplay-").FullName;
        var server = MiponServer.StartAsync(new ServerOptions { Url = "http://127.0.0.1:0", DataDir = Path.Combine(data, "server") }).GetAwaiter().GetResult();
        try
        {
            var options = new HostOptions { Game = new MiponGame(), Language = "Vietnamese", DataDir = data };
            options.Settings["RunSeed"] = RunBench.SEED;
            options.Settings["ServerUrl"] = server.Url;
            options.Settings["VersionFileUrl"] = server.Url + "/files/version.json";
            // as the desktop play that follows it: a session of the course, no house ad over its screens
            options.Settings["AdsFailRate"] = "1";
            using var host = HeadlessHost.Start(options);
            var w = new Writer(host, shots);
            w.When(() => SceneManager.CurrentSceneName == SceneNames.GAME_SELECT && !SceneManager.ActiveShield()
                && (Active("GameSelect/Canvas/LoginGroup/PlayAsGuestButton") || Active("GameSelect/Canvas/SelectGameGroup/VocabularyButton")), null, until: true);
            // which of the two it settles on
            host.Step(60);
            // the desktop waits for the menu itself, so the mark is its own start-up time
            w.Line("until " + (Active("GameSelect/Canvas/LoginGroup/PlayAsGuestButton") ? "GameSelect/Canvas/LoginGroup/PlayAsGuestButton" : "GameSelect/Canvas/SelectGameGroup/VocabularyButton"));
            w.Line("mark menu");
            w.When(() => true, "menu");
            Console.WriteLine("menu: " + (Active("GameSelect/Canvas/LoginGroup/PlayAsGuestButton") ? "sign-in choices" : "courses"));
            if (Active("GameSelect/Canvas/LoginGroup/PlayAsGuestButton")) w.Tap("GameSelect/Canvas/LoginGroup/PlayAsGuestButton");
            w.When(() => Active("GameSelect/Canvas/SelectGameGroup/VocabularyButton"), "courses");
            w.Tap("GameSelect/Canvas/SelectGameGroup/VocabularyButton");
            w.When(() => SceneManager.CurrentSceneName == SceneNames.TOP && !SceneManager.ActiveShield(), "hub");
            foreach (var (path, ready) in new[]
            {
                ("Top/Canvas/SettingButton", "Top/Canvas/SettingButton"),
                ("Top/Canvas/SettingButtonGroup/LanguageButton", "Top/Canvas/SettingButtonGroup/LanguageButton"),
                ("Language/Canvas/Panel/OkButton", "Language/Canvas/Panel/OkButton"),
                ("Top/Canvas/SettingButtonGroup/DifficultyButton", "Top/Canvas/SettingButtonGroup/DifficultyButton"),
                ("Difficulty/Canvas/Panel/OkButton", "Difficulty/Canvas/Panel/OkButton"),
            })
            {
                w.When(() => Active(ready), null);
                w.Tap(path);
            }
            w.When(() => SceneManager.Top()?.SceneName() is SceneNames.TOP or SceneNames.DAILY_LOGIN, "hub-after-tutorial");
            w.CloseDailyLogin();
            w.Line("mark hub");
            w.Tap("Top/Canvas/Level5");
            w.When(() => SceneManager.CurrentSceneName == "Select N5" && !SceneManager.ActiveShield(), "map");
            w.Line("mark map-open");
            w.Tap("Select N5/Canvas/Map/Content/Stages/Stage1");
            w.When(() => SceneManager.Top()?.SceneName() == SceneNames.MODE && Active("Mode/Canvas/Panel/PlayButton"), "mode");
            w.Line("mark mode");
            w.Tap("Mode/Canvas/Panel/PlayButton");

            var player = w.HandOver();
            // from the tap on Play to the run's first second
            player.LineAfter(60, "mark run-start");
            player.Play(60 * 240, stopAtEnd: true);
            w.TakeBack(player, "run-end");
            w.When(() => SceneManager.ContainScene(SceneNames.WIN) || SceneManager.ContainScene(SceneNames.END), "results", wait: 3);
            bool won = SceneManager.ContainScene(SceneNames.WIN);
            // a first win may ask for a rating on top of the results: not now
            while (SceneManager.Top()?.SceneName() == SceneNames.POPUP)
            {
                w.Key("Escape");
                w.When(() => SceneManager.Top()?.SceneName() != SceneNames.POPUP, "results-after-question");
            }
            // back out the way a player leaves: Esc from the results, the hub and the course menu's question
            w.Key("Escape");
            w.When(() => SceneManager.Top()?.SceneName() is { } n && n != SceneNames.WIN && n != SceneNames.END && !SceneManager.ActiveShield(), "after-results", wait: 2);
            w.CloseDailyLogin();
            while (SceneManager.CurrentSceneName != SceneNames.GAME_SELECT)
            {
                w.Key("Escape");
                w.When(() => !SceneManager.ActiveShield(), null, wait: 1.5);
            }
            w.When(() => SceneManager.Top()?.SceneName() == SceneNames.GAME_SELECT, "menu-again");
            w.Key("Escape");
            w.When(() => Active("Popup/Canvas/Panel/YesButton"), "quit-question");
            w.Tap("Popup/Canvas/Panel/YesButton");
            w.Line("wait 1");
            w.Line("quit");
            File.WriteAllText(outPath, $"# a new player's first session (RunSeed={RunBench.SEED}), written by the full play bench\n" + w.Text);
            Console.WriteLine($"{outPath}: stage {(won ? "won" : "lost")} after {player.Controller.index} questions; {w.Seconds:0} s");
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(data, true);
        }
    }

    private static bool Active(string path) => ObjectPaths.TryResolve(path) is { activeInHierarchy: true };

    /// <summary>Steps the host and writes what it did, with the waits between, as a script.</summary>
    private sealed class Writer(HeadlessHost host, string shots)
    {
        private readonly StringBuilder m_Text = new();
        private int m_Frames, m_Total;

        public string Text => m_Text.ToString();
        public double Seconds => m_Total / 60.0;

        public void Line(string line) => m_Text.AppendLine(line);

        /// <summary>Steps until the condition holds (at most a minute), then a margin; a named step is photographed.</summary>
        public void When(Func<bool> ready, string? shot, double wait = 0, bool until = false)
        {
            for (int i = 0; !ready(); i++)
            {
                if (i > 3600) throw new TimeoutException("the full play got stuck before " + (shot ?? "a step") + " on " + string.Join(" > ", SceneManager.Stack.Select(c => c.SceneName()))
                    + (Active("Popup/Canvas/Panel/Text") ? ": " + host.Text("Popup/Canvas/Panel/Text") : ""));
                Step(1);
                Thread.Sleep(1);
            }
            if (until)
            {
                // the script waits with an "until" line instead
                m_Frames = 0;
                return;
            }
            Step((int)((MARGIN + wait) * 60));
            Flush();
            if (shot != null) Line($"shot {shots}-{shot}.png");
        }

        public void Tap(string path)
        {
            Flush();
            Line("tap " + path);
            host.Tap(path);
            m_Total += 2;
        }

        public void Key(string key)
        {
            Flush();
            Line("key " + key);
            host.Key(key);
            m_Total += 2;
        }

        /// <summary>The first visit of a day may open the daily login: Esc closes it.</summary>
        public void CloseDailyLogin()
        {
            if (SceneManager.Top()?.SceneName() != SceneNames.DAILY_LOGIN) return;
            Line($"shot {shots}-dailylogin.png");
            Key("Escape");
            When(() => SceneManager.Top()?.SceneName() != SceneNames.DAILY_LOGIN && !SceneManager.ActiveShield(), null);
        }

        /// <summary>The run bench's player takes over from here; its waits count from this point.</summary>
        public RunBench.Player HandOver()
        {
            Flush();
            var player = new RunBench.Player(host, wrongAt: -1) { Shots = shots, Record = m_Text };
            player.WaitForRun();
            return player;
        }

        public void TakeBack(RunBench.Player player, string shot)
        {
            m_Text.AppendLine(player.Wait(0)).AppendLine($"shot {shots}-{shot}.png");
            m_Total += 60 * 60;
        }

        private void Step(int frames)
        {
            host.Step(frames);
            m_Frames += frames;
            m_Total += frames;
        }

        private void Flush()
        {
            if (m_Frames == 0) return;
            Line("wait " + (m_Frames / 60.0).ToString("0.000", CultureInfo.InvariantCulture));
            m_Frames = 0;
        }
    }
}
