/*
 * Runs the mecab program once over a batch of texts and turns its output lines into KuromojiToken
 * lists. A background task writes the input while the caller's thread reads the output, and the
 * end of the output ends the loop.
 */
using System.Diagnostics;
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

/// <summary>
/// Tokens as the server's tokenizer sends them (first part of speech only), from the mecab program over the
/// same dictionary, for many texts in one run.
/// </summary>
public static class MeCabTokens
{
    /// <summary>
    /// Returns one list per text in the same order, so callers can pair them by index; a text must
    /// not contain a line break, as each line is a sentence to mecab.
    /// </summary>
    public static List<List<KuromojiToken>> Of(IReadOnlyList<string> texts)
    {
        var start = new ProcessStartInfo("mecab") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.StandardOutputEncoding = System.Text.Encoding.UTF8;
        using var mecab = Process.Start(start)!;
        var writer = new StreamWriter(mecab.StandardInput.BaseStream, new System.Text.UTF8Encoding(false));
        // Writing and reading run side by side: with a large batch both pipes could fill up and
        // each process would wait for the other.
        var feed = Task.Run(() =>
        {
            foreach (var t in texts) writer.WriteLine(t);
            writer.Close();
        });
        var result = new List<List<KuromojiToken>>(texts.Count);
        var current = new List<KuromojiToken>();
        string? line;
        while ((line = mecab.StandardOutput.ReadLine()) != null)
        {
            if (line == "EOS") { result.Add(current); current = new List<KuromojiToken>(); continue; }
            var tab = line.IndexOf('\t');
            if (tab < 0) continue;
            // Words unknown to the dictionary come with fewer fields, so the missing ones become
            // "?".
            var f = line[(tab + 1)..].Split(',');
            current.Add(new KuromojiToken
            {
                Surface = line[..tab],
                Pos = f[0],
                Base = f.Length > 6 ? f[6] : "?",
                Reading = f.Length > 7 ? f[7] : "?",
                Pronunciation = f.Length > 8 ? f[8] : "?",
            });
        }
        feed.Wait();
        mecab.WaitForExit();
        return result;
    }
}
