using System.Diagnostics;
using Mipon.Engine;
using Mipon.Game.Speech;
using Mipon.Server;

// Speech benchmarks on loopback, bounded in time:
//  1. the tokenizer endpoint: sentences per second and p50/p99 latency with 16 concurrent clients;
//  2. text-to-speech: time from Speak to the first sample handed to the audio source (espeak-ng's Japanese voice).
// Usage: dotnet run -c Release --project bench/Mipon.SpeechBench [seconds] [utterances]
//        dotnet run -c Release --project bench/Mipon.SpeechBench -- capture [seconds-of-audio]
if (args.Length > 0 && args[0] == "capture")
{
    CaptureBench.Run(args.Length > 1 ? int.Parse(args[1]) : 30);
    return;
}
int seconds = args.Length > 0 ? int.Parse(args[0]) : 5;
int utterances = args.Length > 1 ? int.Parse(args[1]) : 20;
const int Clients = 16;
string[] sentences =
{
    "私は毎朝七時に起きて、コーヒーを飲みます。", "東京へ行きました。", "この本はとても面白いです。",
    "明日の天気はどうですか。", "日本語を勉強しています。", "駅の前で友達に会いました。",
};

var dir = Path.Combine(Path.GetTempPath(), "mipon-speech-bench-" + Guid.NewGuid().ToString("N"));
await using (var server = await MiponServer.StartAsync(new ServerOptions { DataDir = dir, RequestsPerSecond = 1_000_000, PasswordIterations = 1_000 }))
{
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { Timeout = TimeSpan.FromSeconds(30) };
    var url = server.Url + KanjiToKatakana.TokenizePath;
    async Task<double> One(string text)
    {
        var t = Stopwatch.GetTimestamp();
        using var r = await http.PostAsync(url, new FormUrlEncodedContent(new Dictionary<string, string> { ["text"] = text, ["mode"] = "0" }));
        r.EnsureSuccessStatusCode();
        await r.Content.ReadAsStringAsync();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }
    for (int i = 0; i < 200; i++) await One(sentences[i % sentences.Length]);
    var latencies = new List<double>[Clients];
    var stop = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
    {
        latencies[c] = new List<double>();
        for (int n = c; stop.Elapsed.TotalSeconds < seconds; n++) latencies[c].Add(await One(sentences[n % sentences.Length]));
    })));
    var all = latencies.SelectMany(l => l).Order().ToList();
    double elapsed = stop.Elapsed.TotalSeconds;
    Console.WriteLine($"tokenizer, {Clients} clients: {all.Count / elapsed:N0} sentences/s, p50 {all[all.Count / 2]:F2} ms, p99 {all[(int)(all.Count * 0.99)]:F2} ms ({all.Count} sentences)");
}

// text-to-speech through a headless runtime: Speak → synthesis → the clip handed to the audio source
var rt = new Runtime();
// the first use makes the "TTS Manager" with its audio source and the espeak-ng plugin
var espeak = (EspeakTextToSpeechPlugin)TextToSpeech.Plugin;
if (!espeak.existGoogleTTS()) { Console.WriteLine("text-to-speech: espeak-ng not installed"); return; }
espeak.Send!("OnInit", "LANG_AVAILABLE");
long started = 0;
var times = new List<double>();
espeak.played += _ => times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
string[] words = { "がっこう", "たべる", "ありがとうございます", "おはよう", "でんしゃ" };
for (int i = 0; i < utterances; i++)
{
    int before = times.Count;
    started = Stopwatch.GetTimestamp();
    TextToSpeech.Speak(words[i % words.Length], 1f);
    while (times.Count == before && Stopwatch.GetElapsedTime(started).TotalSeconds < 10)
    {
        rt.Tick(1 / 60.0);
        rt.EndFrame();
        Thread.Sleep(1);
    }
}
times.Sort();
if (times.Count == 0) { Console.WriteLine("text-to-speech: nothing played"); return; }
Console.WriteLine($"text-to-speech, Speak to first sample: p50 {times[times.Count / 2]:F1} ms, max {times[^1]:F1} ms ({times.Count} utterances)");
