/*
 * Adds one message to the caller's list for each broken rule and leaves the script itself
 * unchanged. The cast is judged first, then the title and the speeches as a whole, then the
 * wording of each spoken line. KaiwaCommand.Load calls it only on scripts that KaiwaScript.Parse
 * accepted, so a title exists and every speaker is in the cast. Whether the romaji matches the
 * Japanese is tested later in Load.
 */
namespace Mipon.ContentTool.Kaiwa;

/// <summary>What the game and the learner need of a dialogue beyond its format.</summary>
internal static class KaiwaChecker
{
    public const int MinLines = 6, MaxLines = 14;

    public static void Check(KaiwaScript s, string file, List<string> problems)
    {
        if (s.Cast.Count is < 2 or > 4) problems.Add($"{file}: a cast of {s.Cast.Count}; two to four speak a dialogue");
        foreach (var c in s.Cast)
            if (!KaiwaVoice.IsAvatar(c.Avatar)) problems.Add($"{file}: {c.Name}'s avatar \"{c.Avatar}\" is not f1..f9 or m1..m9");
        foreach (var g in s.Cast.GroupBy(c => c.Avatar).Where(g => g.Count() > 1)) problems.Add($"{file}: {string.Join(" and ", g.Select(c => c.Name))} share the avatar and voice {g.Key}");
        // IndexOf finds cast members by name and returns the first, so a second entry with the
        // same name would never be reached.
        foreach (var g in s.Cast.GroupBy(c => c.Name).Where(g => g.Count() > 1)) problems.Add($"{file}: {g.Key} is in the cast twice");
        if (s.Cast.Any(c => c.Name == KaiwaLine.Narrator)) problems.Add($"{file}: {KaiwaLine.Narrator} names the narrator, not a cast member");

        if (s.Title.Speaker != KaiwaLine.Narrator) problems.Add($"{file}:{s.Title.SourceLine}: the title block starts with {KaiwaLine.Narrator}");
        var speeches = s.Speeches.ToList();
        if (speeches.Count is < MinLines or > MaxLines) problems.Add($"{file}: {speeches.Count} lines; a dialogue has {MinLines} to {MaxLines}");
        foreach (var c in s.Cast.Where(c => speeches.All(l => l.Speaker != c.Name))) problems.Add($"{file}: {c.Name} never speaks");
        // Spellings are compared exactly, so "Yuki" and "yuki" count as two.
        foreach (var g in speeches.GroupBy(l => l.Speaker).Where(g => g.Select(l => l.SpeakerRomaji).Distinct().Count() > 1))
            problems.Add($"{file}: {g.Key}'s name is written in romaji as {string.Join(", ", g.Select(l => l.SpeakerRomaji).Distinct())}");

        foreach (var l in s.Lines.Where(l => l.IsSpoken))
        {
            var where = $"{file}:{l.SourceLine}";
            // The title has no romaji name, so only other lines must give one.
            if (l.Japanese.Length == 0 || l.Romaji.Length == 0 || l.Meaning.Length == 0 || !l.IsTitle && l.SpeakerRomaji.Length == 0)
                problems.Add($"{where}: a line needs its Japanese, romaji and meaning");
            if (l.Japanese.Any(char.IsAsciiLetter)) problems.Add($"{where}: Latin letters in the Japanese \"{l.Japanese}\"");
            // Allows space to '~'. A long vowel written "ō" is refused here; CheckRomaji keeps
            // only a-z and would silently drop it.
            if ((l.Romaji + l.SpeakerRomaji).Any(c => c > '~' || c < ' ')) problems.Add($"{where}: romaji in plain ASCII only: \"{l.Romaji}\"");
            if (l.Meaning.Any(c => KaiwaReading.IsKana(c) || c is >= '\u4e00' and <= '\u9fff')) problems.Add($"{where}: Japanese in the meaning \"{l.Meaning}\"");
        }
    }
}
