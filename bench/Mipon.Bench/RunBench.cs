/*
 * Drives the quiz game without a window, either to time its frames or to write a text script of
 * waits, taps and keys that replays the same play elsewhere. Start opens a headless host over a
 * temporary data folder and a content folder, and a Player around that host steps the frames,
 * reads the live GameController and presses the keys. WaitForRun has to come before Play, because
 * it sets the Controller that Play reads. When Record is set, the Player also logs what it does,
 * timed by its own counter m_Frame, so that counter must keep pace with the frames the host runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;

/// <summary>
/// The quiz run headless: CPU time per frame of a 15-word stage with physics, played by a player that answers
/// right and jumps over what comes; and the writing of automation scripts that play the sample stage (level 3,
/// unit 1, stage 1) to a win or a loss on a seeded run, for the desktop under Xvfb.
/// </summary>
static class RunBench
{
    /// <summary>
    /// Goes into the RunSeed setting of the scripted runs and into the header of the written file;
    /// a replay needs the same value to meet the same run. Measure starts without it.
    /// </summary>
    public const string SEED = "7";

    /// <summary>
    /// Takes the frame count and the run count from args, 3000 and 5 by default. At least one run
    /// is needed, since the median is read from the sorted results.
    /// </summary>
    public static void Measure(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3000;
        int runs = args.Length > 1 ? int.Parse(args[1]) : 5;
        var content = ContentFolder();
        var data = Directory.CreateTempSubdirectory("mipon-run-bench-").FullName;
        try
        {
            using var host = Start(content, data);
            var player = new Player(host, wrongAt: -1);
            player.WaitForRun();
            Console.WriteLine($"run: {player.Controller.words.Count} words, {player.Controller.m_RealCount} challenges [{string.Join(",", player.Controller.m_Challenges)}]");
            var results = new List<double>();
            var proc = Process.GetCurrentProcess();
            int bodies = 0;
            for (int r = 0; r < runs; r++)
            {
                player.Play(r == 0 ? 6000 : 120); // the first run warms the JIT up over a whole stage
                GC.Collect();
                // A Process object caches its figures, so Refresh has to come before both readings
                // of the CPU time.
                proc.Refresh();
                var cpu0 = proc.TotalProcessorTime;
                var wall = Stopwatch.StartNew();
                // Drops the bytes counted during the warm-up, so the allocation figure covers the
                // timed frames.
                player.StepBytes = 0;
                player.Play(frames);
                proc.Refresh();
                // CPU time of the whole process, other threads included, turned from milliseconds
                // into microseconds per frame: 1500 ms over 3000 frames gives 500 us.
                var cpu = (proc.TotalProcessorTime - cpu0).TotalMilliseconds * 1000 / frames;
                results.Add(cpu);
                bodies = Math.Max(bodies, player.MaxColliders);
                Console.WriteLine($"run {r + 1}: {cpu:0.0} us CPU/frame, {wall.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us wall/frame, {player.StepBytes / frames:0} B allocated/frame, {player.Restarts} runs finished so far");
            }
            results.Sort();
            // Takes the middle of the sorted list: index 2 of five runs, and the upper of the two
            // middle values when the count is even.
            Console.WriteLine($"headless frame, 15-word quiz run with physics (up to {bodies} colliders): median {results[results.Count / 2]:0.0} us CPU/frame");
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before its data folder goes.
            // The content folder holds links to the packaged entries, and a recursive delete
            // removes the links, not what they point to.
            Directory.Delete(data, true);
            Directory.Delete(content, true);
        }
    }

    /// <summary>Writes the script of a seeded sample run: all right (win) or wrong at question <c>wrongAt</c> (loss).</summary>
    public static void WriteScript(string[] args) => WriteScript(args, SceneNames.GAME);

    /// <summary>The same for a hiragana run of the packaged course's first stage (N5, unit 1, stage 1): "hirascript OUT [wrongAt] [SHOTS]".</summary>
    public static void WriteHiraganaScript(string[] args) =>
        WriteScript(new[] { args[0], args.Length > 1 ? args[1] : "-1", args.Length > 2 ? args[2] : "/tmp/run", FindContent() }, SceneNames.HIRAGANA_PREFIX + SceneNames.GAME, ownContent: false);

    /// <summary>
    /// Arguments are the output path, the question to get wrong (-1 for none), the prefix of the
    /// screenshots and a content folder. It plays the run once on the headless host with a
    /// recording Player, then saves the record as the script.
    /// </summary>
    private static void WriteScript(string[] args, string scene, bool ownContent = true)
    {
        var outPath = args[0];
        int wrongAt = args.Length > 1 ? int.Parse(args[1]) : -1;
        var shots = args.Length > 2 ? args[2] : "/tmp/run";
        // Decides whether the content folder may be deleted at the end. A folder passed as the
        // fourth argument belongs to the caller, and the hiragana variant passes the packaged
        // folder itself, so both must give false here.
        bool own = ownContent && args.Length <= 3;
        var content = args.Length > 3 ? args[3] : ContentFolder();
        var data = Directory.CreateTempSubdirectory("mipon-run-script-").FullName;
        using (var host = Start(content, data, SEED, scene))
        {
            var player = new Player(host, wrongAt) { Shots = shots, Record = new StringBuilder() };
            player.WaitForRun();
            // The cap is 14,400 frames, or 240 seconds at 60 frames a second; with stopAtEnd the
            // Player normally returns soon after the game is over.
            player.Play(60 * 240, stopAtEnd: true);
            player.Record.AppendLine(player.Wait(3.5)).AppendLine($"shot {shots}-end.png").AppendLine("quit");
            File.WriteAllText(outPath, "# seeded sample run (RunSeed=" + SEED + "), written by the run bench\n" + player.Record);
            Console.WriteLine($"{outPath}: {(wrongAt < 0 ? "win" : "loss at question " + wrongAt)}, {player.Controller.index} questions, state {player.Controller.state}");
        }
        Directory.Delete(data, true);
        if (own) Directory.Delete(content, true);
    }

    /// <summary>
    /// Shared start-up of the benches. The seed and the clock offset become settings only when
    /// given, so a caller that leaves them out gets the game's own behaviour.
    /// </summary>
    private static HeadlessHost Start(string content, string data, string? seed = null, string scene = SceneNames.GAME, string? clockOffsetHours = null)
    {
        var options = new HostOptions { Game = new MiponGame(), OpenScene = scene, Language = "Vietnamese", ContentDir = content, DataDir = data };
        if (seed != null) options.Settings["RunSeed"] = seed;
        if (clockOffsetHours != null) options.Settings["ClockOffsetHours"] = clockOffsetHours;
        return HeadlessHost.Start(options);
    }

    /// <summary>
    /// "reviewscript OUT DATA CONTENT HOURS [SHOTS]": the script of the day's review played from the hub over a copy of a
    /// player's data folder, the clock HOURS ahead: the hub's badge shot, the review button tapped, every word answered right.
    /// Prints the badge's count.
    /// </summary>
    public static void WriteReviewScript(string[] args)
    {
        string outPath = args[0], source = args[1], content = args[2], hours = args[3];
        var shots = args.Length > 4 ? args[4] : "/tmp/review";
        var data = Directory.CreateTempSubdirectory("mipon-review-script-").FullName;
        // Works on a copy, so playing the review leaves the player's own folder as it was. The
        // pattern also takes files whose names continue after "settings.db", so whatever is kept
        // beside the database under that name comes along.
        foreach (var f in Directory.EnumerateFiles(source, "settings.db*")) File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
        const string button = SceneNames.TOP + "/Canvas/SideButtons/ReviewButton";
        using (var host = Start(content, data, SEED, SceneNames.TOP, hours))
        {
            var record = new StringBuilder();
            StepUntilReachable(host, button);
            // a new day's login calendar comes over the hub first
            host.Advance(4);
            const string close = SceneNames.DAILY_LOGIN + "/Canvas/Panel/CloseButton";
            // The calendar depends on the copied data and the shifted clock, so its lines enter
            // the script only if it is on top now. A replay has to start from the same data and
            // offset to meet the same screens.
            if (SceneManager.Top()?.SceneName() == SceneNames.DAILY_LOGIN)
            {
                StepUntilReachable(host, close);
                // The script pauses for its screenshot while the host taps at once. The two need
                // not agree to the frame here, because the next "until" line waits for the screen
                // and not for a time.
                record.AppendLine("until " + close).AppendLine("wait 1").AppendLine($"shot {shots}-calendar.png").AppendLine("tap " + close);
                host.Tap(close);
                host.Advance(1);
            }
            StepUntilReachable(host, button);
            host.Advance(1);
            // An inactive badge is reported as an empty text, without reading its mark.
            var badge = host.IsActive(button + "/ReviewBadge") ? host.Text(button + "/ReviewBadge/Mark") : "";
            Console.WriteLine("badge " + badge);
            record.AppendLine("until " + button).AppendLine("wait 1").AppendLine($"shot {shots}-hub-badge.png").AppendLine("tap " + button);
            host.Tap(button);
            // the run's timing counts from the moment its screen takes taps, on either host
            const string pause = SceneNames.GAME + "/Canvas/PauseButton";
            StepUntilReachable(host, pause);
            record.AppendLine("until " + pause);
            // The new Player counts frames from zero here, right after the "until" line, so its
            // first wait measures from that point. It appends to the same builder, which keeps the
            // hub's lines ahead of the run's.
            var player = new Player(host, wrongAt: -1) { Shots = shots, Record = record };
            player.WaitForRun();
            player.Play(60 * 240, stopAtEnd: true);
            record.AppendLine(player.Wait(3.5)).AppendLine($"shot {shots}-end.png").AppendLine("quit");
            File.WriteAllText(outPath, "# the day's review from the hub (RunSeed=" + SEED + "), written by the run bench\n" + record);
        }
        Directory.Delete(data, true);
    }

    /// <summary>Frames until a tap at the object would reach it, as the script's "until" waits.</summary>
    private static void StepUntilReachable(HeadlessHost host, string path)
    {
        // Checks before it steps, so an object that can already be tapped costs no frame. The ray
        // cast at its centre must hit something related to it: a hit on a button's label counts,
        // and so does a hit on a parent of the object, while a cover from another branch does not.
        // After about a minute of frames it gives up and reports the open screens.
        for (int frames = 0; ; frames++)
        {
            var go = ObjectPaths.TryResolve(path);
            if (go is { activeInHierarchy: true }
                && Runtime.Current.Service<Mipon.Engine.UI.EventRouter>().Raycast(ObjectPaths.ScreenCenter(go)) is { } hit
                && (hit.transform.IsChildOf(go.transform) || go.transform.IsChildOf(hit.transform))) return;
            if (frames > 60 * 60)
                throw new TimeoutException(path + " never took a tap; screens " + string.Join(", ", SceneManager.Stack.Select(c => c.SceneName())) + ", shield " + SceneManager.ActiveShield());
            host.Step();
        }
    }

    /// <summary>A content folder: the packaged one with a 15-word level 3 (unit 1 stage 1) beside three more words.</summary>
    public static string ContentFolder()
    {
        // The caller owns the returned folder and has to delete it.
        var repo = FindContent();
        var dir = Directory.CreateTempSubdirectory("mipon-run-content-").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(repo))
        {
            var name = Path.GetFileName(entry);
            // Data2 is skipped because it is rebuilt below as a real folder; through a link,
            // writing N3.json would change the packaged content.
            if (name == "Data2") continue;
            File.CreateSymbolicLink(Path.Combine(dir, name), entry);
        }
        var d2 = Directory.CreateDirectory(Path.Combine(dir, "Data2")).FullName;
        foreach (var f in Directory.EnumerateFiles(Path.Combine(repo, "Data2")))
            if (Path.GetFileName(f) is "Levels.json" or "LocalizedData.json" or "Kotowazas.json" or "Collections.json" or "DailyLogin.json") File.Copy(f, Path.Combine(d2, Path.GetFileName(f)));
        var words = new (string k, string h, string vi, string en)[]
        {
            ("食べる", "たべる", "ăn", "to eat"), ("飲む", "のむ", "uống", "to drink"), ("見る", "みる", "xem", "to see"),
            ("山", "やま", "núi", "mountain"), ("川", "かわ", "sông", "river"), ("雨", "あめ", "mưa", "rain"),
            ("花", "はな", "hoa", "flower"), ("猫", "ねこ", "con mèo", "cat"), ("犬", "いぬ", "con chó", "dog"),
            ("魚", "さかな", "con cá", "fish"), ("鳥", "とり", "con chim", "bird"), ("空", "そら", "bầu trời", "sky"),
            ("海", "うみ", "biển", "sea"), ("学校", "がっこう", "trường học", "school"), ("先生", "せんせい", "giáo viên", "teacher"),
            ("友達", "ともだち", "bạn bè", "friend"), ("電車", "でんしゃ", "tàu điện", "train"), ("時間", "じかん", "thời gian", "time"),
        };
        // The position in the array sets both index and stage: the fifteenth word (i = 14) is the
        // last of stage 1 and the sixteenth (i = 15) opens stage 2.
        var list = words.Select((w, i) => new Dictionary<string, object>
        {
            ["index"] = i + 1, ["kanji"] = w.k, ["hiragana"] = w.h, ["mean"] = w.vi, ["mean_english"] = w.en, ["type"] = "n",
            ["difficulty"] = 1, ["unit"] = 1, ["stage"] = i < 15 ? 1 : 2, ["real_unit"] = 1, ["chinese_vietnamese"] = "",
        });
        File.WriteAllText(Path.Combine(d2, "N3.json"), JsonSerializer.Serialize(list));
        // These counts repeat the split made above, 15 words and 3, and must change with the word
        // list.
        File.WriteAllText(Path.Combine(d2, "WordQuantity.json"),
            "[{\"level\":3,\"unit\":1,\"stage\":1,\"quantity\":15,\"real_quantity\":15},{\"level\":3,\"unit\":1,\"stage\":2,\"quantity\":3,\"real_quantity\":3}]");
        return dir;
    }

    /// <summary>
    /// Climbs from the program's own folder towards the root until a parent holds content/Atlases,
    /// so it works from any build output folder inside the repository.
    /// </summary>
    private static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "Atlases"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content folder with Atlases");
    }

    /// <summary>Plays the run frame by frame: answers 1.2 s after a question starts and jumps 1 s into any other challenge.</summary>
    internal sealed class Player
    {
        private readonly HeadlessHost m_Host;
        private readonly int m_WrongAt;
        /// <summary>
        /// Frame numbers here are counts of m_Frame, and -1 stands for "not set": no end seen, no
        /// challenge seen, no key due. m_Frame starts at 0 and grows, so a due frame of -1 cannot
        /// match.
        /// </summary>
        private int m_EndFrame = -1, m_Frame, m_LastEventFrame, m_SeenChallenge = -1, m_PressAt = -1;
        private string m_PressKey = "";
        /// <summary>
        /// True once the jump of the current challenge is spent. Questions set it at once, which
        /// keeps the jump logic away from them.
        /// </summary>
        private bool m_Jumped;
        private readonly List<(int frame, string shot)> m_Shots = new();
        private readonly List<(int frame, string line)> m_Lines = new();

        /// <summary>Writes <paramref name="line"/> into the record once the run has played <paramref name="frames"/> more frames.</summary>
        public void LineAfter(int frames, string line) => m_Lines.Add((m_Frame + frames, line));

        /// <summary>
        /// Null until WaitForRun returns; Play replaces it when a restarted scene brings a new
        /// controller.
        /// </summary>
        public GameController Controller = null!;
        /// <summary>
        /// Null while measuring: then nothing is logged and Play queues no screenshots.
        /// </summary>
        public StringBuilder? Record;
        public string Shots = "";
        public int Restarts, MaxColliders;

        /// <summary>Bytes the frames themselves allocated on this thread (the bot's own bookkeeping left out).</summary>
        public long StepBytes;

        public Player(HeadlessHost host, int wrongAt)
        {
            m_Host = host;
            m_WrongAt = wrongAt;
        }

        /// <summary>
        /// Steps until the live controller is a GameController that has left RUNNING_LOCKED and
        /// whose realIndex is no longer 0, then logs the time this took as the script's first wait.
        /// </summary>
        public void WaitForRun()
        {
            while (GameBaseController.instance is not GameController { state: not GameBasicController.State.RUNNING_LOCKED } c || c.realIndex == 0) Step();
            Controller = (GameController)GameBaseController.instance!;
            if (Record != null) Record.AppendLine(Wait(0));
        }

        /// <summary>
        /// Gives the script's wait line for the time since the last logged event, plus the extra
        /// seconds, and makes the current frame the new last event. With the last event at frame
        /// 120 and m_Frame at 192, Wait(0) gives "wait 1.200". The invariant culture keeps the
        /// decimal point whatever the machine's locale.
        /// </summary>
        public string Wait(double seconds)
        {
            var s = (m_Frame - m_LastEventFrame) / 60.0 + seconds;
            m_LastEventFrame = m_Frame;
            return "wait " + s.ToString("0.000", CultureInfo.InvariantCulture);
        }

        private void Step()
        {
            // Read right around the host's step, so the Player's lists and strings stay out of
            // StepBytes.
            long before = GC.GetAllocatedBytesForCurrentThread();
            m_Host.Step();
            StepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            m_Frame++;
        }

        /// <summary>
        /// Each pass logs what is due, looks at the game state, may press a key and then steps. The
        /// count is of passes: one with a key press runs three engine frames, and one that restarts
        /// the game runs 90.
        /// </summary>
        public void Play(int frames, bool stopAtEnd = false)
        {
            for (int i = 0; i < frames; i++)
            {
                // Forgetting the last challenge matters because a new run's realIndex may equal
                // the one seen last.
                if (GameBaseController.instance is GameController c && c != Controller) { Controller = c; m_SeenChallenge = -1; }
                var g = Controller;
                // ToList takes a copy first, since removing from a list while it is being
                // enumerated throws.
                foreach (var l in m_Lines.Where(l => l.frame == m_Frame).ToList())
                {
                    Record?.AppendLine(Wait(0)).AppendLine(l.line);
                    m_Lines.Remove(l);
                }
                foreach (var s in m_Shots.Where(s => s.frame == m_Frame).ToList())
                {
                    Record?.AppendLine(Wait(0)).AppendLine("shot " + s.shot);
                    m_Shots.Remove(s);
                }
                if (g.state == GameBasicController.State.GAME_OVER)
                {
                    if (stopAtEnd)
                    {
                        // Remembers the first frame of the end and goes on for 100 more, so that
                        // screenshots queued shortly before, such as the one of the fall, can
                        // still be logged.
                        if (m_EndFrame < 0) m_EndFrame = m_Frame;
                        if (m_Frame - m_EndFrame > 100) return;
                        Step();
                        continue;
                    }
                    Restarts++;
                    // Clears the revive count and opens a new sample run, so that measuring can go
                    // on past the end of a stage. The 90 steps give the scene 1.5 seconds to load
                    // before the controller is looked up again.
                    Static.ReviveGameCount = 0;
                    SceneManager.Scene(SceneNames.GAME, true, GameData.Sample());
                    for (int k = 0; k < 90; k++) Step();
                    continue;
                }
                // Runs once per challenge: realIndex changes with each one, and waiting for
                // RUNNING keeps the answer delay from starting while the game is locked.
                if (g.realIndex != m_SeenChallenge && g.state == GameBasicController.State.RUNNING)
                {
                    m_SeenChallenge = g.realIndex;
                    bool question = g.m_Challenges[g.realIndex - 1] == Challenge.QUESTION;
                    // A question first seen at frame 500 is answered at frame 572, 1.2 seconds
                    // later. Other challenges get no time here; the distance check below sets it.
                    m_PressAt = question ? m_Frame + 72 : -1;
                    // Answer keys are "1" to "4" while m_TrueIndex starts at 0. With m_TrueIndex 3
                    // the right key is "4", and the wrong one wraps round through (3 + 1) % 4 to
                    // "1".
                    m_PressKey = question ? ((g.index == m_WrongAt ? (g.m_TrueIndex + 1) % 4 : g.m_TrueIndex) + 1).ToString() : "Space";
                    m_Jumped = question;
                    // A question's screenshot comes 50 frames in, before the key at 72, so it
                    // shows the question still open.
                    if (Record != null && (g.realIndex is 1 or 2 or 5 or 11 || question && g.index == m_WrongAt))
                        m_Shots.Add((m_Frame + (question ? 50 : 40), $"{Shots}-c{g.realIndex}.png"));
                    if (Record != null && !question && g.m_Challenges[g.realIndex - 1] is Challenge.ENEMY or Challenge.ITEM)
                        m_Shots.Add((m_Frame + 150, $"{Shots}-c{g.realIndex}-near.png"));
                }
                // other challenges: dismiss the jump tutorial, then jump once when the object is close
                if (!m_Jumped && g.m_Tutorial is { activeSelf: true }) m_PressAt = m_Frame;
                else if (!m_Jumped && g.m_Attacher != null && g.m_Attacher.transform.position.X - g.m_Clown!.transform.position.X < 1.7f)
                {
                    // Reached when the object is less than 1.7 units ahead of the clown. Setting
                    // the current frame makes the press below happen in this same pass. Dismissing
                    // the tutorial leaves m_Jumped false, so the real jump can still follow.
                    m_PressAt = m_Frame;
                    m_Jumped = true;
                }
                if (m_Frame == m_PressAt)
                {
                    Record?.AppendLine(Wait(0)).AppendLine("key " + m_PressKey);
                    m_Host.Key(m_PressKey); // a press and a release: two frames, in the script too
                    // Key runs its two frames on the host without going through Step, so the
                    // counter is moved by hand. Moving the last event too keeps those frames out
                    // of the next wait, as the script's key line spends them itself.
                    m_Frame += 2;
                    m_LastEventFrame = m_Frame;
                    if (Record != null && m_PressKey != "Space" && g.index == m_WrongAt) m_Shots.Add((m_Frame + 40, $"{Shots}-fall.png"));
                }
                Step();
                // Samples every 64th pass, because counting walks the whole tree under World.
                if ((i & 63) == 0) MaxColliders = Math.Max(MaxColliders, CountColliders());
            }
        }

        private static int CountColliders() => GameObject.Find("World")?.GetComponentsInChildren<Collider2D>().Length ?? 0;
    }
}
