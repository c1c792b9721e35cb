using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Mipon.Protocol;
using Mipon.Protocol.Api;
using Mipon.Server;
using Mipon.Server.Text;

namespace Mipon.ServerBench;

/// <summary>
/// The tokenizer endpoint's throughput and cost on one CPU: a server process pinned to one CPU (taskset) answers
/// clients that run on the other CPUs, over the sentences of bench/tokenizer-sentences.txt. Reports sentences per
/// second, the server's CPU time per request (from the process's CPU time over the run), MeCab's own time per
/// sentence on the same CPU, and the JavaScript tokenizer in-process in Node on that CPU when it is installed.
/// </summary>
public static class TokenizerRateBench
{
    private const string PinnedVariable = "MIPON_BENCH_TOKENIZER_PINNED";

    public static async Task<int> Run(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0]) : 10;
        int clients = args.Length > 1 ? int.Parse(args[1]) : 32;
        int cpu = args.Length > 2 ? int.Parse(args[2]) : 1;
        // a server started by hand ("tokenizer-server" under taskset, say to trace it): only the load is sent
        string? given = args.Length > 3 ? args[3] : null;
        int cpus = Environment.ProcessorCount;
        if (cpus < 2) { Console.WriteLine("needs two CPUs or more"); return 1; }
        var others = string.Join(",", Enumerable.Range(0, cpus).Where(c => c != cpu));
        // the clients' threads keep off the server's CPU: run this process again under taskset before any are made
        if (Environment.GetEnvironmentVariable(PinnedVariable) == null)
        {
            using var self = Start(others, new[] { "tokenizer-rate", seconds.ToString(), clients.ToString(), cpu.ToString() }.Concat(args.Skip(3)).ToArray(), (PinnedVariable, "1"), redirect: false);
            await self.WaitForExitAsync();
            return self.ExitCode;
        }
        var sentences = Sentences();
        if (given != null)
        {
            using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { Timeout = TimeSpan.FromSeconds(30) };
            var (c, e, _, _) = await Load(client, given + "/kuromoji/rest/tokenizer/tokenize", sentences, clients, TimeSpan.FromSeconds(seconds));
            Console.WriteLine($"{c / e.TotalSeconds:N0} sentences/s to {given}");
            return 0;
        }
        Console.WriteLine($"== tokenizer on CPU {cpu}: {sentences.Length} sentences, {clients} clients on CPUs {others}, {seconds} s");

        using var mecab = Start(cpu.ToString(), new[] { "tokenizer-mecab", seconds.ToString() }, null, redirect: true);
        Console.Write(await mecab.StandardOutput.ReadToEndAsync());
        await mecab.WaitForExitAsync();

        double perSentence = 0;
        using (var server = Start(cpu.ToString(), new[] { "tokenizer-server" }, null, redirect: true))
        {
            var url = (await server.StandardOutput.ReadLineAsync())?.Trim();
            if (url == null || !url.StartsWith("http", StringComparison.Ordinal)) { Console.WriteLine("server did not start: " + url); return 1; }
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { Timeout = TimeSpan.FromSeconds(30) };
            var endpoint = url + "/kuromoji/rest/tokenizer/tokenize";
            // warm-up: the connections and the JIT's later tiers (which, without the server's promotion setting, took 20-40 s on
            // one busy CPU): at least 9 s, then until two windows in a row agree within 5 %
            var warm = Stopwatch.StartNew();
            double last = 0;
            while (warm.Elapsed.TotalSeconds < 90)
            {
                var (n, e, _, _) = await Load(http, endpoint, sentences, clients, TimeSpan.FromSeconds(3));
                double rate = n / e.TotalSeconds;
                if (warm.Elapsed.TotalSeconds >= 9 && Math.Abs(rate - last) <= 0.05 * Math.Max(rate, last)) break;
                last = rate;
            }
            Console.WriteLine($"warm-up:                           {warm.Elapsed.TotalSeconds,8:0} s until two 3 s windows agree ({last:N0} sentences/s)");
            var cpuBefore = ProcessCpu(server.Id);
            var (count, elapsed, p50, p99) = await Load(http, endpoint, sentences, clients, TimeSpan.FromSeconds(seconds));
            var cpuUsed = ProcessCpu(server.Id) - cpuBefore;
            perSentence = cpuUsed.TotalMicroseconds / count;
            Console.WriteLine($"server, {clients} clients:            {count / elapsed.TotalSeconds,8:N0} sentences/s, {perSentence,6:0.0} µs CPU a request, "
                + $"CPU busy {cpuUsed / elapsed:P0}, p50 {p50:0.00} ms, p99 {p99:0.00} ms ({count:N0} requests)");
            server.StandardInput.Close();
            if (!server.WaitForExit(10_000)) server.Kill();
        }

        var script = Path.Combine(BenchFolder(), "kuromoji-node", "bench.js");
        if (File.Exists(Path.Combine(BenchFolder(), "kuromoji-node", "node_modules", "kuromoji", "package.json")))
        {
            using var node = new Process { StartInfo = new ProcessStartInfo("taskset", new[] { "-c", cpu.ToString(), "node", script, seconds.ToString() }) { RedirectStandardOutput = true } };
            node.Start();
            Console.WriteLine("JavaScript tokenizer in Node:         " + (await node.StandardOutput.ReadToEndAsync()).Trim());
            await node.WaitForExitAsync();
        }
        else Console.WriteLine("(JavaScript tokenizer skipped: run npm ci in bench/kuromoji-node)");
        return 0;
    }

    /// <summary>
    /// The server alone, for <see cref="Run"/>: prints its address, answers until its input closes or it is sent
    /// SIGTERM or SIGINT (started by hand, its input is the terminal and never closes), then stops and cleans up.
    /// </summary>
    public static async Task<int> Serve()
    {
        var dir = Path.Combine(Path.GetTempPath(), "mipon-tokenizer-rate-" + Guid.NewGuid().ToString("N"));
        var options = BenchServer.Options(dir, null);
        options.WarmUp = false;
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnSignal(PosixSignalContext context)
        {
            // the process ends once the server is disposed below, not at once
            context.Cancel = true;
            stop.TrySetResult();
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        await using (var server = await MiponServer.StartAsync(options))
        {
            Console.WriteLine(server.Url);
            // the console's reads block the calling thread, so the input is read on a worker
            await Task.WhenAny(Task.Run(() => Console.In.ReadToEnd()), stop.Task);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// MeCab's own work per sentence (the library called in a loop on this thread over the same sentences), then
    /// MeCab with the answer's bytes made as the endpoint makes them, and as it made them before (a string per line
    /// and feature, records, the serializer): the part of a request that is the tokenizer's own, without HTTP.
    /// </summary>
    public static int MeCabAlone(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0]) : 10;
        var sentences = Sentences();
        var texts = sentences.Select(Encoding.UTF8.GetBytes).ToArray();
        var raw = mecab_new2("");
        if (raw == IntPtr.Zero) { Console.WriteLine("MeCab could not load its dictionary"); return 1; }
        using var tagger = new MeCabTagger();
        var parse = tagger.Rent();
        long bytes = 0;
        var ways = new (string name, Action<int> one)[]
        {
            ("MeCab alone (mecab_sparse_tostr2):  ", i => mecab_sparse_tostr2(raw, texts[i], (nuint)texts[i].Length)),
            ("MeCab and the answer's bytes:       ", i =>
            {
                tagger.Parse(parse, sentences[i], 128);
                parse.Answer.ResetWrittenCount();
                TokenizeAnswerWriter.TryWriteBytes(parse.Answer, tagger.Escaper, 0, parse);
                bytes += parse.Answer.WrittenCount;
            }),
            ("MeCab and the answer, as before:    ", i => bytes += StringsAndRecords(raw, sentences[i]).Length),
        };
        foreach (var (name, one) in ways)
        {
            for (int i = 0; i < 20_000; i++) one(i % texts.Length);
            long n = 0;
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds / 3.0)
                for (int i = 0; i < texts.Length; i++, n++) one(i);
            var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            Console.WriteLine($"{name}{n / clock.Elapsed.TotalSeconds,8:N0} sentences/s, {used.TotalMicroseconds / n,6:0.0} µs CPU a sentence");
        }
        tagger.Return(parse);
        mecab_destroy(raw);
        return bytes > 0 ? 0 : 1;
    }

    // the endpoint's work before it wrote its answer from MeCab's bytes
    private static byte[] StringsAndRecords(IntPtr tagger, string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        var output = Marshal.PtrToStringUTF8(mecab_sparse_tostr2(tagger, utf8, (nuint)utf8.Length)) ?? "";
        var tokens = new List<(string surface, string[] features)>();
        foreach (var line in output.Split('\n'))
        {
            if (line.Length == 0 || line == "EOS") continue;
            int tab = line.IndexOf('\t');
            if (tab < 0) continue;
            tokens.Add((line[..tab], line[(tab + 1)..].Split(',')));
        }
        static string Field(string[] f, int i) => i < f.Length && f[i] != "*" && f[i].Length > 0 ? f[i] : "?";
        var answer = new TokenizeAnswer(text, 0, tokens.Select(p => new TokenizedWord(p.surface, Field(p.features, 6), Field(p.features, 0), Field(p.features, 7), Field(p.features, 8))).ToList(), 0);
        return JsonSerializer.SerializeToUtf8Bytes(answer, ProtocolJson.Default.TokenizeAnswer);
    }

    private static async Task<(long count, TimeSpan elapsed, double p50, double p99)> Load(HttpClient http, string url, string[] sentences, int clients, TimeSpan length)
    {
        var bodies = sentences.Select(s => "text=" + Uri.EscapeDataString(s) + "&mode=0").ToArray();
        var latencies = new List<double>[clients];
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var mine = latencies[c] = new List<double>();
            for (int n = c; clock.Elapsed < length; n++)
            {
                var t = Stopwatch.GetTimestamp();
                using var content = new StringContent(bodies[n % bodies.Length], Encoding.ASCII, "application/x-www-form-urlencoded");
                using var answer = await http.PostAsync(url, content);
                await answer.Content.ReadAsByteArrayAsync();
                if (!answer.IsSuccessStatusCode) throw new InvalidOperationException($"answer {(int)answer.StatusCode} to {sentences[n % sentences.Length]}");
                mine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
        })));
        var elapsed = clock.Elapsed;
        var all = latencies.SelectMany(l => l).Order().ToList();
        return (all.Count, elapsed, all[all.Count / 2], all[(int)(all.Count * 0.99)]);
    }

    /// <summary>CPU time of a process, all its threads, from /proc (utime + stime in clock ticks of 1/100 s).</summary>
    private static TimeSpan ProcessCpu(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // fields[0] is the state (field 3): utime and stime are fields 14 and 15
        long ticks = long.Parse(fields[11]) + long.Parse(fields[12]);
        return TimeSpan.FromMilliseconds(ticks * 10);
    }

    private static Process Start(string cpus, string[] args, (string name, string value)? env, bool redirect)
    {
        var info = new ProcessStartInfo("taskset") { RedirectStandardOutput = redirect, RedirectStandardInput = redirect };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(cpus);
        var host = Environment.ProcessPath!;
        info.ArgumentList.Add(host);
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(typeof(TokenizerRateBench).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is { } e) info.Environment[e.name] = e.value;
        return Process.Start(info)!;
    }

    private static string[] Sentences() =>
        File.ReadAllLines(Path.Combine(BenchFolder(), "tokenizer-sentences.txt")).Where(l => l.Length > 0).ToArray();

    /// <summary>The repository's bench folder, found upwards from the executable.</summary>
    private static string BenchFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "bench", "tokenizer-sentences.txt"))) return Path.Combine(d.FullName, "bench");
        throw new FileNotFoundException("bench/tokenizer-sentences.txt not found above " + AppContext.BaseDirectory);
    }

    [DllImport("libmecab.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr mecab_new2([MarshalAs(UnmanagedType.LPUTF8Str)] string arg);

    [DllImport("libmecab.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr mecab_sparse_tostr2(IntPtr mecab, byte[] str, nuint len);

    [DllImport("libmecab.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void mecab_destroy(IntPtr mecab);
}
