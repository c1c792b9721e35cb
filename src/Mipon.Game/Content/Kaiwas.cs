/*
 * Turns a dialogue text into a KaiwaPack and decides which lines belong to which role. The text is
 * cut into blocks at blank lines: the cast first, the title second, then speech and narrator
 * blocks in playing order. Each speaker is looked up in the cast, and the cast index stored with a
 * line is what the role methods later test. A broken block throws, so no partial pack is returned.
 */
using System.Globalization;

namespace Mipon.Game.Content;

/// <summary>Reads the dialogue text format and answers questions about a dialogue's lines and roles.</summary>
public static class Kaiwas
{
    public const string NARRATOR = "***";
    public const int MAX_SCORE = 200;
    public const int ROLE_MAX_SCORE = 100;

    /// <summary>Parses a dialogue text; throws <see cref="KaiwaFormatException"/> when it breaks the format.</summary>
    public static KaiwaPack GetKaiwa(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // One "\r\n" anywhere makes it the separator for the whole text.
        var lineBreak = text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        // Empty lines are dropped after the split: "a\n\n\nb" gives "a" and "\nb", and the second
        // becomes just "b".
        var blocks = text.Split(lineBreak + lineBreak)
            .Select(b => b.Split(lineBreak).Where(l => l.Length > 0).ToArray())
            .Where(b => b.Length > 0).ToList();
        if (blocks.Count < 2) throw new KaiwaFormatException("A dialogue needs a cast and a title");

        var cast = new List<KaiwaCharacter>();
        foreach (var line in blocks[0])
        {
            // Splits at the first colon, so "Aki: pic:1" yields the name "Aki" and the avatar
            // "pic:1".
            int colon = line.IndexOf(':');
            if (colon < 0) throw new KaiwaFormatException("Cast line without ':': " + line);
            cast.Add(new KaiwaCharacter { index = cast.Count, name = line[..colon].Trim(), avatar = line[(colon + 1)..].Trim() });
        }

        var pack = new KaiwaPack();
        var title = Need(blocks[1], 5, "title");
        pack.kaiwas.Add(new KaiwaData
        {
            character = new KaiwaCharacter { name = title[0] },
            speech = new KaiwaSpeech { japanese = title[1], romaji = title[2], meaning = title[3] },
            time = ParseTime(title[4]),
        });

        // One place per cast member, filled by that member's first speech block, since the romaji
        // name stands only there and not in the cast lines.
        var firstSpeech = new KaiwaCharacter?[cast.Count];
        foreach (var block in blocks.Skip(2))
        {
            // Tested before the speech check, because a narrator block has only a name and a time
            // and would fail the six-line minimum.
            if (block[0] == NARRATOR)
            {
                Need(block, 2, "narrator");
                pack.kaiwas.Add(new KaiwaData { character = new KaiwaCharacter { name = NARRATOR }, time = ParseTime(block[1]) });
                continue;
            }
            Need(block, 6, "speech");
            // The name must match exactly; if the cast lists it twice, the first entry wins.
            var member = cast.FirstOrDefault(c => c.name == block[0]) ?? throw new KaiwaFormatException("Speaker not in the cast: " + block[0]);
            var character = new KaiwaCharacter { index = member.index, name = block[0], name_romaji = block[1], avatar = member.avatar };
            firstSpeech[member.index] ??= character;
            pack.kaiwas.Add(new KaiwaData
            {
                character = character,
                speech = new KaiwaSpeech { japanese = block[2], romaji = block[3], meaning = block[4] },
                time = ParseTime(block[5]),
            });
        }
        // a cast member who never speaks keeps an empty place, so indexes stay those of the cast
        pack.characters = firstSpeech.Select(c => c ?? new KaiwaCharacter()).ToList();
        return pack;
    }

    /// <summary>
    /// Checks a minimum only: surplus lines pass and are ignored.
    /// </summary>
    private static string[] Need(string[] block, int lines, string kind) =>
        block.Length >= lines ? block : throw new KaiwaFormatException($"A {kind} block needs {lines} lines: " + string.Join(" | ", block));

    /// <summary>"12.5 --> 15.25", read with "." as the decimal separator on every device.</summary>
    public static KaiwaTime ParseTime(string line)
    {
        var parts = line.Split("-->");
        if (parts.Length != 2
            || !float.TryParse(parts[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var start)
            || !float.TryParse(parts[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var end))
            throw new KaiwaFormatException("Unreadable time: " + line);
        return new KaiwaTime { start = start, end = end };
    }

    /// <summary>
    /// Needs a non-empty list; GetKaiwa puts the title at position 0.
    /// </summary>
    public static KaiwaData GetTitle(List<KaiwaData> kaiwas) => kaiwas[0];

    /// <summary>Role 0 is the first cast member; role 1 every other one; title and narrator lines are nobody's.</summary>
    public static bool IsMySpeech(KaiwaData kaiwa, int characterIndex) =>
        characterIndex == 0 ? kaiwa.character.index == 0 : kaiwa.character.index > 0;

    /// <summary>
    /// With speakers indexed 0, 1, 2, 0, role 0 and role 1 each count 2 lines; title and narrator
    /// carry index -1 and count for neither.
    /// </summary>
    public static int GetSpeechCount(List<KaiwaData> kaiwas, int characterIndex) => kaiwas.Count(k => IsMySpeech(k, characterIndex));

    public static bool IsFirstSpeech(List<KaiwaData> kaiwas, int characterIndex)
    {
        var first = kaiwas.FirstOrDefault(k => k.character.name != NARRATOR);
        return first != null && IsMySpeech(first, characterIndex);
    }

    public static int GetMaxScore(int unit) => MAX_SCORE;
}
