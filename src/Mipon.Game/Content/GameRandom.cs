namespace Mipon.Game.Content;

/// <summary>
/// The random draws of one engine run, one stream per purpose so a seed makes a run repeatable without one
/// purpose's draws shifting another's. A host (scripted plays, tests) may lend seeded ones.
/// </summary>
public sealed class GameRandom
{
    public GameRandom() { }

    /// <summary>Streams derived from one seed (the "RunSeed" setting).</summary>
    public GameRandom(int seed)
    {
        Run = new Random(seed);
        Words = new Random(seed + 1);
        KanjiWords = new Random(seed + 5);
        Results = new Random(seed + 2);
        Sparkles = new Random(seed + 3);
        Friends = new Random(seed + 4);
        Cards = new Random(seed + 6);
        Reminders = new Random(seed + 7);
    }

    /// <summary>The run's challenge sequence, templates, variants and answer order.</summary>
    public Random Run { get; set; } = new();

    /// <summary>Stage building and distractors.</summary>
    public Random Words { get; set; } = new();

    /// <summary>The result screens' banner delay and proverb.</summary>
    public Random Results { get; set; } = new();

    /// <summary>The hiragana course's stage building and distractors.</summary>
    public Random KanjiWords { get; set; } = new();

    public Random Sparkles { get; set; } = new();

    /// <summary>The kanji card game's deck order.</summary>
    public Random Cards { get; set; } = new();

    /// <summary>The placeholder players' scores.</summary>
    public Random Friends { get; set; } = new();

    /// <summary>The reminder texts drawn when the game goes to the background.</summary>
    public Random Reminders { get; set; } = new();
}
