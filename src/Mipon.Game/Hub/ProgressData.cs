using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Hub;

/// <summary>What the progress view shows instead of the player's own record (the screen's sample); null fields read the record.</summary>
public class ProgressData : Data
{
    public Dictionary<string, MemoryCard>? memory;
    public Dictionary<string, StudyDay>? study;

    /// <summary>A month of steady study ending on <paramref name="today"/>: a few hundred N5 words, some N4, reviews most days.</summary>
    public static ProgressData Sample(DateTime today)
    {
        today = today.Date;
        var d = new ProgressData { memory = new(), study = new() };
        for (int i = 1; i <= 420; i++)
        {
            int level = i <= 300 ? 5 : 4;
            // every seventh word forgotten lately; the others spread over the coming weeks
            double s = i % 7 == 0 ? 0.5 : 1 + i % 40;
            d.memory["v_N" + level + "_" + i] = new MemoryCard { s = s, d = 5, reps = 2, last = today.AddDays(-(i % 9)), due = today.AddDays(i % 11 - 2) };
        }
        for (int day = 0; day < ProgressController.DAYS + 28; day++)
        {
            if (day % 6 == 4) continue;
            int wave = (day * 37) % 11;
            d.study[StudyLog.Key(today.AddDays(-day))] = new StudyDay
            {
                seconds = 300 + wave * 120, right = 20 + wave * 3, wrong = 4 + wave % 5,
                reviewRight = 8 + wave, reviewWrong = 2 + (day / 7) % 3,
            };
        }
        return d;
    }
}
