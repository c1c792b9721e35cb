namespace Mipon.Game.State;

/// <summary>
/// What the saved-progress operations tell the game backend, fire and forget. Every member does nothing
/// by default; the backend client supplies the real sending through <see cref="User.Backend"/>.
/// </summary>
public interface IProgressBackend
{
    void SendScore(int level, int unit, int stage, int score) { }
    void SubmitTotalScore(int score) { }
    void SubmitTotalScoreByLevel(int level, int score) { }
    void SendItem(string item, int val) { }
    void SendMiponLevel(int level) { }
    void SendMiponExp(int exp) { }

    /// <summary>The daily login's last day, in seconds since 1970.</summary>
    void SendLastLogin(double lastLogin) { }
    void SendLogin(int login) { }
    void SendMedal(int medal) { }

    void SendHiraganaScore(int level, int unit, int stage, int score) { }
    void SubmitHiraganaTotalScore(int score) { }
    void SubmitHiraganaTotalScoreByLevel(int level, int score) { }

    void SendKanjiScore(int level, int score) { }
    void SubmitKanjiTotalScoreByLevel(int level, int score) { }
    void SubmitKanjiTotalScore(int score) { }
    void SendKanjiCards(IReadOnlyList<int> cards) { }

    void SendKaiwaScore(int stage, int characterIndex, int score) { }
    void SubmitKaiwaTotalScore(int score) { }

    /// <summary>One item's memory card, encoded by <see cref="MemoryCard.Encode"/>.</summary>
    void SendMemory(string key, string card) { }

    /// <summary>Several items' cards at once (a sign-in's merge sending back); one at a time unless the backend batches them.</summary>
    void SendMemories(IReadOnlyList<KeyValuePair<string, string>> cards)
    {
        foreach (var (key, card) in cards) SendMemory(key, card);
    }

    /// <summary>One day of the study log in its ring slot, encoded by <see cref="StudyLog.Encode"/>.</summary>
    void SendStudyDay(string slot, IReadOnlyList<int> day) { }

    /// <summary>The streak shields held, when they last changed (seconds since 1970) and the days they covered (days since 1970).</summary>
    void SendShields(int count, double changed, IReadOnlyList<int> days) { }
}
