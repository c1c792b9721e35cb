using Mipon.Game.Content;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Notifications;

/// <summary>The reminders' words: the mascot's own line, a general one, or a word the player got wrong.</summary>
public static class ReminderTexts
{
    /// <summary>
    /// The text of draw <paramref name="r"/> (0–8): 0, 4, 5 the mascot's line <paramref name="ownId"/>; 1–3 the
    /// general lines; 6–8 <paramref name="wrongWord"/>'s line (empty: the caller draws again).
    /// </summary>
    public static string ForDraw(int r, string ownId, Func<string> wrongWord) => r switch
    {
        0 or 4 or 5 => Localizes.GetString(ownId),
        1 or 2 or 3 => Localizes.GetString("MIPON_NOTI_" + r),
        _ => wrongWord(),
    };

    /// <summary>Most draws before giving up on a non-empty text: a language without these texts has none to draw.</summary>
    public const int MAX_DRAWS = 64;

    /// <summary>Draws until a text is not empty; after <see cref="MAX_DRAWS"/> empty draws, the mascot's own line (empty too then).</summary>
    public static string Draw(Random random, string ownId, Func<string> wrongWord)
    {
        for (int i = 0; i < MAX_DRAWS; i++)
        {
            var text = ForDraw(random.Next(0, 9), ownId, wrongWord);
            if (text.Length > 0) return text;
        }
        return Localizes.GetString(ownId);
    }

    /// <summary><paramref name="text"/> with a line about the <paramref name="due"/> words waiting for review; unchanged at none.</summary>
    public static string WithReviews(string text, int due)
    {
        if (due <= 0) return text;
        var line = Localizes.Format(Localizes.GetString("REVIEW_REMINDER"), due);
        return string.IsNullOrEmpty(text) ? line : text + "\n" + line;
    }

    /// <summary>One of the open wrong answers, picked evenly in the map's order, as the word reminder; empty with none.</summary>
    public static string WrongAnswer(Random random, IReadOnlyDictionary<string, int> wrongs)
    {
        if (wrongs.Count == 0) return "";
        var key = wrongs.Keys.ElementAt(random.Next(0, wrongs.Count));
        var word = Words.GetWordFromWordIndex(key);
        return word == null ? "" : Localizes.Format(Localizes.GetString("MIPON_NOTI_4"), word.kanji);
    }
}
