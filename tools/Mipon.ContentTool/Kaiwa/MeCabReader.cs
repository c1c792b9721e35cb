/*
 * Feeds sentences to a single `mecab` process over its standard input and turns the printed lines
 * into one token list per sentence, in input order. MeCabToken parses each token line; an exit
 * code other than zero or a wrong sentence count throws.
 */
using System.Diagnostics;
using System.Text;

namespace Mipon.ContentTool.Kaiwa;

/// <summary>Tokenizes many lines with one run of the `mecab` program (the system's IPADIC), one sentence a line.</summary>
internal static class MeCabReader
{
    public static List<List<MeCabToken>> Tokenize(IReadOnlyList<string> lines, string program = "mecab")
    {
        // A line break inside a sentence would make mecab answer two sentences for one.
        if (lines.Any(l => l.Contains('\n') || l.Contains('\r'))) throw new ArgumentException("one sentence a line", nameof(lines));
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false), StandardOutputEncoding = Encoding.UTF8,
        };
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { throw new InvalidOperationException("mecab not found: apt-get install mecab mecab-ipadic-utf8"); }
        using (p)
        {
            // Both outputs are drained while the input is written; with a full output pipe mecab
            // would stop reading, and both processes would wait on each other.
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            foreach (var l in lines) p.StandardInput.Write(l + "\n");
            p.StandardInput.Close();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException("mecab failed: " + err.Result);
            var result = new List<List<MeCabToken>>();
            var current = new List<MeCabToken>();
            foreach (var line in output.Result.Split('\n'))
            {
                // EOS closes a sentence even without tokens, so an empty input line still gets its
                // own empty list and positions stay aligned.
                if (line == "EOS") { result.Add(current); current = new List<MeCabToken>(); continue; }
                if (MeCabToken.FromLine(line) is { } t) current.Add(t);
            }
            if (result.Count != lines.Count) throw new InvalidOperationException($"mecab answered {result.Count} sentences for {lines.Count}");
            return result;
        }
    }
}
