namespace Mipon.Game.State;

/// <summary>The player's saved progress, stored whole as JSON; the field names are the JSON keys.</summary>
public class UserData
{
    /// <summary>
    /// Its kind is Unspecified, so ToUniversalTime would take it for local time and shift it by the
    /// device's offset.
    /// </summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0);

    public Dictionary<string, int> scores = new();
    public Dictionary<string, int> items = new();
    public Dictionary<string, int> wrongs = new();
    public Dictionary<string, int> kanjiScores = new();
    public Dictionary<string, int> hiraScores = new();
    public Dictionary<string, int> hiraWrongs = new();
    public Dictionary<string, int> kaiwaScores = new();
    public Dictionary<string, int> freeGifts = new();
    public List<DateTime> loginDays = new();
    public List<int> cards = new();
    public float health = 70;
    public int exp;
    public int level = 1;
    public int login;
    public int medal;
    public int rank;
    public int kaiwaCurrentStage = 1;
    public DateTime lastLogin = Epoch;
    public DateTime lastTime = Epoch;
    public int gem;
    public DateTime no_ads_end_date = Epoch;
    public DateTime last_open_box_date = Epoch;
    public bool kanji_unlock_all_cards;
    public bool[] kanji_unlock_levels = new bool[Content.ConstKanji.MAX_LEVEL - 1];
    /// <summary>Memory-model key (course prefix and item) → its card; see <see cref="MemoryKeys"/>.</summary>
    public Dictionary<string, MemoryCard> memory = new();
    /// <summary>Streak shields held: each keeps the daily login streak over one missed day.</summary>
    public int streakShields;
    /// <summary>The missed days a shield covered, drawn on the calendar.</summary>
    public List<DateTime> shieldDays = new();
    /// <summary>When a shield was last bought, earned or used: a merge takes the count of the later change.</summary>
    public DateTime shieldsChanged = Epoch;
    /// <summary>Local day ("yyyy-MM-dd") → its study time and answers; see <see cref="StudyLog"/>.</summary>
    public Dictionary<string, StudyDay> study = new();
    /// <summary>
    /// The vocabulary content version the word keys of <see cref="wrongs"/> and <see cref="memory"/> name words of
    /// (0: a record from before versions, the first content); see <see cref="ContentMigration"/>.
    /// </summary>
    public int contentVersion;

    /// <summary>Puts back the maps and lists a stored record came without (or with null).</summary>
    public void Repair()
    {
        scores ??= new();
        items ??= new();
        wrongs ??= new();
        kanjiScores ??= new();
        hiraScores ??= new();
        hiraWrongs ??= new();
        kaiwaScores ??= new();
        freeGifts ??= new();
        loginDays ??= new();
        cards ??= new();
        // a record from before the course had all its levels keeps its purchases and gains the new levels locked
        if (kanji_unlock_levels == null || kanji_unlock_levels.Length < Content.ConstKanji.MAX_LEVEL - 1)
        {
            var levels = new bool[Content.ConstKanji.MAX_LEVEL - 1];
            kanji_unlock_levels?.AsSpan(0, Math.Min(kanji_unlock_levels.Length, levels.Length)).CopyTo(levels);
            kanji_unlock_levels = levels;
        }
        memory ??= new();
        shieldDays ??= new();
        study ??= new();
    }
}
