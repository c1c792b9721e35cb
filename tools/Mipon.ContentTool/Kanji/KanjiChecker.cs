/*
 * Collects every broken rule as a line of text instead of throwing at the first, so one run shows
 * them all; an empty list means the content passed. Check runs four passes over the same
 * KanjiContent, tied together by position: an example points to its kanji by 1-based index, and
 * the quantity rows own consecutive slices of the example list. The content may come from a build
 * or from ReadCommitted, which loads the saved files into the same shape. CompareWithCommitted
 * then tells whether those files still equal a build, and Summary gives the totals to print.
 */
using System.Text;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Kanji;

/// <summary>The rules the game's kanji loaders and the hiragana quiz rely on, checked on built or committed content.</summary>
public static class KanjiChecker
{
    public static List<string> Check(KanjiContent c, Edict edict)
    {
        var problems = new List<string>();
        CheckKanjis(c, problems);
        CheckExamples(c, edict, problems);
        CheckQuantities(c, problems);
        CheckKotowazas(c, problems);
        return problems;
    }

    /// <summary>
    /// Units start at 1 and may repeat or skip a number but not go down: 1, 1, 3 passes, while 1,
    /// 3, 2 is reported at the third kanji.
    /// </summary>
    private static void CheckKanjis(KanjiContent c, List<string> problems)
    {
        var seen = new HashSet<string>();
        int prevUnit = 0;
        for (int i = 0; i < c.Kanjis.Count; i++)
        {
            var k = c.Kanjis[i];
            var where = "kanji " + (i + 1) + " " + k.kanji;
            // CheckExamples looks a kanji up as Kanjis[index - 1], so an index that is not the
            // position would attach words to the wrong kanji.
            if (k.index != i + 1) problems.Add(where + ": index " + k.index + " is not its position " + (i + 1));
            // Runes are counted because a rare kanji outside the basic plane takes two chars and
            // would fail a Length test.
            if (k.kanji.EnumerateRunes().Count() != 1) problems.Add(where + ": not a single character");
            if (!seen.Add(k.kanji)) problems.Add(where + ": listed twice");
            if (k.unit < 1) problems.Add(where + ": unit " + k.unit + " is not a unit");
            if (k.unit < prevUnit) problems.Add(where + ": unit " + k.unit + " after unit " + prevUnit + " (units must come in order)");
            prevUnit = k.unit;
            if (k.onyomi.Length == 0 && k.kunyomi.Length == 0) problems.Add(where + ": no reading");
            if (k.sentence.Length == 0 || k.sentence_meaning.Length == 0) problems.Add(where + ": no example sentence or meaning");
            if (!k.sentence.Contains(k.kanji, StringComparison.Ordinal)) problems.Add(where + ": the sentence does not use the kanji");
            if (k.chinese_vietnamese != k.chinese_vietnamese.ToUpperInvariant()) problems.Add(where + ": Hán Việt is not upper case");
        }
    }

    private static void CheckExamples(KanjiContent c, Edict edict, List<string> problems)
    {
        // One slot more than there are kanji, so the 1-based index is used directly and slot 0
        // stays unused.
        var count = new int[c.Kanjis.Count + 1];
        var seen = new HashSet<(string, string)>();
        int prevIndex = 0;
        foreach (var e in c.Examples)
        {
            var where = "example " + e.kanji + " [" + e.hiragana + "]";
            // Leaves before the index reaches count or Kanjis, where it would be out of range;
            // such an example gets no further checks and does not move prevIndex.
            if (e.index < 1 || e.index > c.Kanjis.Count) { problems.Add(where + ": attached to kanji " + e.index + " which does not exist"); continue; }
            if (e.index < prevIndex) problems.Add(where + ": examples must follow the order of their kanji");
            // Follows the last valid example even when it went backwards, so 3, 5, 4, 5 gives one
            // order problem, at the 4.
            prevIndex = e.index;
            count[e.index]++;
            var kanji = c.Kanjis[e.index - 1].kanji;
            if (!e.kanji.Contains(kanji, StringComparison.Ordinal)) problems.Add(where + ": does not contain its kanji " + kanji);
            if (!edict.Contains(e.kanji, e.hiragana)) problems.Add(where + ": not in EDICT with that reading");
            // Allows the hiragana block and the long-vowel mark ー (0x30FC), which sits in the
            // katakana block.
            if (e.hiragana.EnumerateRunes().Any(r => !(r.Value is >= 0x3041 and <= 0x309F || r.Value == 0x30FC))) problems.Add(where + ": the reading is not hiragana");
            if (e.meaning.Length == 0) problems.Add(where + ": no meaning");
            if (!seen.Add((e.kanji, e.hiragana))) problems.Add(where + ": listed twice (the hiragana course would ask it twice)");
            if (e.chinese_vietnamese != e.chinese_vietnamese.ToUpperInvariant()) problems.Add(where + ": Hán Việt is not upper case");
        }
        // Two words satisfy the rule without a dictionary lookup. With fewer, the clamp keeps the
        // demand at 1 or 2, so a kanji for which EDICT yields no headword still needs one word.
        for (int i = 1; i <= c.Kanjis.Count; i++)
        {
            // one word is enough for a kanji that EDICT knows in one word only (朕)
            int needed = count[i] >= 2 ? 2 : Math.Clamp(edict.HeadwordsWith(c.Kanjis[i - 1].kanji, 2), 1, 2);
            if (count[i] < needed) problems.Add("kanji " + i + " " + c.Kanjis[i - 1].kanji + ": " + count[i] + " example words, at least " + needed + " needed");
        }
    }

    /// <summary>
    /// Rows carry no example numbers: each owns the next real_quantity examples after those of the
    /// row before. Rows of 8, 8 and 6 own positions 0–7, 8–15 and 16–21, so a changed count shifts
    /// the words of all later rows.
    /// </summary>
    private static void CheckQuantities(KanjiContent c, List<string> problems)
    {
        var stages = new HashSet<(int, int, int)>();
        var finished = new HashSet<int>();
        int prevLevel = 0, cursor = 0;
        var unitWords = new Dictionary<(int level, int unit), List<KanjiExampleRecord>>();
        foreach (var q in c.Quantities)
        {
            var where = "quantity row " + q.level + "." + q.unit + "." + q.stage;
            if (q.level < 1 || q.level > KanjiContent.HiraganaLevels) problems.Add(where + ": level outside 1.." + KanjiContent.HiraganaLevels);
            if (q.unit < 1 || q.unit > 99 || q.stage < 1 || q.stage > 99) problems.Add(where + ": unit and stage must be 1..99");
            if (!stages.Add((q.level, q.unit, q.stage))) problems.Add(where + ": two rows for one stage");
            // A level goes into finished when another one follows it. Levels 5, 5, 4, 5 are
            // therefore reported at the last row, where 5 comes back after it was closed.
            if (q.level != prevLevel)
            {
                if (finished.Contains(q.level)) problems.Add(where + ": the rows of level " + q.level + " are not together");
                if (prevLevel != 0) finished.Add(prevLevel);
                prevLevel = q.level;
            }
            if (q.real_quantity < 1) problems.Add(where + ": owns no example");
            if (q.quantity < q.real_quantity) problems.Add(where + ": plays fewer words than it owns");
            // Stops here because later slices could not be placed either. The cursor stays at the
            // last row that fitted, and the words gathered so far still go through the distractor
            // check.
            if (cursor + q.real_quantity > c.Examples.Count) { problems.Add(where + ": runs past the end of the examples"); break; }
            if (!unitWords.TryGetValue((q.level, q.unit), out var list)) unitWords[(q.level, q.unit)] = list = new();
            list.AddRange(c.Examples.Skip(cursor).Take(q.real_quantity));
            cursor += q.real_quantity;
        }
        // Catches examples left over after the last row, which no stage would own.
        if (cursor != c.Examples.Count) problems.Add("the quantity rows own " + cursor + " of " + c.Examples.Count + " examples");
        // rows of a level must come in stage order, so its words follow the examples file
        foreach (var g in c.Quantities.GroupBy(q => q.level))
        {
            // Unit and stage become one sortable number, unit 2 stage 3 giving 203; this orders
            // correctly because both are held to 1..99 above. Equal keys pass here, being reported
            // as two rows for one stage.
            var order = g.Select(q => q.unit * 100 + q.stage).ToList();
            if (!order.SequenceEqual(order.OrderBy(x => x))) problems.Add("level " + g.Key + ": quantity rows out of stage order");
        }
        // Distractors are counted over all stages of a level's unit together, not within a stage.
        foreach (var ((level, unit), words) in unitWords)
        {
            foreach (var w in words)
            {
                // A distractor must differ in both reading and written form. In a unit of four
                // words where two share a reading, each of those two has only 2 left and the unit
                // fails. The first failing word ends the unit, giving one problem per unit.
                int others = words.Count(o => o != w && o.hiragana != w.hiragana && o.kanji != w.kanji);
                if (others < 3) { problems.Add("hiragana level " + level + " unit " + unit + ": " + w.kanji + " has " + others + " distractors, 3 needed"); break; }
            }
        }
    }

    private static void CheckKotowazas(KanjiContent c, List<string> problems)
    {
        var seen = new HashSet<string>();
        foreach (var k in c.Kotowazas)
        {
            var where = "proverb " + k.kotowaza;
            if (k.kotowaza.Length == 0 || k.hiragana.Length == 0 || k.mean.Length == 0 || k.mean_english.Length == 0) problems.Add(where + ": an empty field");
            if (!seen.Add(k.kotowaza)) problems.Add(where + ": listed twice");
            // Looser than the example readings: katakana, spaces and the marks 、 and 。 are
            // accepted too.
            if (k.hiragana.EnumerateRunes().Any(r => !(KanjiContent.IsKana(r) || r.Value is 0x3001 or 0x3002 or 0x30FC or ' ')))
                problems.Add(where + ": the reading is not kana");
        }
    }

    /// <summary>Files under <paramref name="contentFolder"/> that differ from a fresh build.</summary>
    public static List<string> CompareWithCommitted(KanjiContent built, string contentFolder)
    {
        // Bytes are compared, so a change of spacing or line endings counts as a difference. Only
        // paths the build produces are visited; an extra file in the folder goes unreported.
        var problems = new List<string>();
        foreach (var (path, bytes) in built.Files())
        {
            var full = Path.Combine(contentFolder, path);
            if (!File.Exists(full)) problems.Add(path + ": missing; run `mipon-content kanji build`");
            else if (!File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) problems.Add(path + ": differs from a rebuild of the sources; run `mipon-content kanji build`");
        }
        return problems;
    }

    /// <summary>The committed files read back.</summary>
    public static KanjiContent ReadCommitted(string contentFolder)
    {
        // Fills the same lists as a build without deriving anything, so Check judges what the
        // files really hold.
        var c = new KanjiContent();
        c.Kanjis.AddRange(ContentJson.Read<KanjiRecord>(Path.Combine(contentFolder, KanjiContent.KanjisFile)));
        c.Examples.AddRange(ContentJson.Read<KanjiExampleRecord>(Path.Combine(contentFolder, KanjiContent.ExamplesFile)));
        c.Quantities.AddRange(ContentJson.Read<KanjiQuantityRecord>(Path.Combine(contentFolder, KanjiContent.QuantityFile)));
        c.Kotowazas.AddRange(ContentJson.Read<KotowazaRecord>(Path.Combine(contentFolder, KanjiContent.KotowazasFile)));
        c.Strokes.AddRange(ContentJson.Read<StrokeRecord>(Path.Combine(contentFolder, KanjiContent.StrokesFile)));
        return c;
    }

    /// <summary>A short account of how much content there is.</summary>
    public static string Summary(KanjiContent c)
    {
        var sb = new StringBuilder();
        var units = c.Kanjis.GroupBy(k => k.unit).ToList();
        // Min throws on an empty sequence, hence the 0 when there are no units. Stroke records
        // hold characters joined by "|", so "一|乙" adds 2 to the last figure.
        sb.Append(c.Kanjis.Count).Append(" kanji in ").Append(units.Count).Append(" units (smallest ")
          .Append(units.Count == 0 ? 0 : units.Min(u => u.Count())).Append("), ")
          .Append(c.Examples.Count).Append(" example words, ")
          .Append(c.Quantities.Count).Append(" hiragana stages over levels ")
          .Append(string.Join(",", c.Quantities.Select(q => q.level).Distinct())).Append(", ")
          .Append(c.Kotowazas.Count).Append(" proverbs, ")
          .Append(c.Strokes.Sum(s => s.kanji.Split('|').Length)).Append(" stroke counts");
        return sb.ToString();
    }
}
