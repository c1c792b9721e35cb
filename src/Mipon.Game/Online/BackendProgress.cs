/*
 * Hands each progress report straight to the method of the same name on Static, with the arguments
 * unchanged and in the same order. It keeps no state and returns nothing, so a caller can't learn
 * here whether a report arrived. BackendSupport registers its one instance as the default
 * IProgressBackend once its client is built, and unregisters it when destroyed.
 */
using Mipon.Game.State;

namespace Mipon.Game.Online;

/// <summary>Sends the saved-progress reports to the game backend as fire-and-forget events.</summary>
public sealed class BackendProgress : IProgressBackend
{
    /// <summary>
    /// All four arguments are ints, so a swapped pair would still compile and report the score
    /// under the wrong stage.
    /// </summary>
    public void SendScore(int level, int unit, int stage, int score) => Static.SendScore(level, unit, stage, score);
    public void SubmitTotalScore(int score) => Static.SubmitTotalScore(score);
    public void SubmitTotalScoreByLevel(int level, int score) => Static.SubmitTotalScoreByLevel(level, score);
    public void SendItem(string item, int val) => Static.SendItem(item, val);
    public void SendMiponLevel(int level) => Static.SendMiponLevel(level);
    public void SendMiponExp(int exp) => Static.SendMiponExp(exp);
    public void SendLastLogin(double lastLogin) => Static.SendLastLogin(lastLogin);
    public void SendLogin(int login) => Static.SendLogin(login);
    public void SendMedal(int medal) => Static.SendMedal(medal);

    /// <summary>
    /// Same signature as SendScore, so only the method name keeps hiragana results apart from the
    /// main course's.
    /// </summary>
    public void SendHiraganaScore(int level, int unit, int stage, int score) => Static.SendHiraganaScore(level, unit, stage, score);
    public void SubmitHiraganaTotalScore(int score) => Static.SubmitHiraganaTotalScore(score);
    public void SubmitHiraganaTotalScoreByLevel(int level, int score) => Static.SubmitHiraganaTotalScoreByLevel(level, score);

    public void SendKanjiScore(int level, int score) => Static.SendKanjiScore(level, score);
    public void SubmitKanjiTotalScoreByLevel(int level, int score) => Static.SubmitKanjiTotalScoreByLevel(level, score);
    public void SubmitKanjiTotalScore(int score) => Static.SubmitKanjiTotalScore(score);
    public void SendKanjiCards(IReadOnlyList<int> cards) => Static.SendKanjiCards(cards);

    /// <summary>
    /// The stage comes before the character index; both are ints, so the compiler won't catch a
    /// swap.
    /// </summary>
    public void SendKaiwaScore(int stage, int characterIndex, int score) => Static.SendKaiwaScore(stage, characterIndex, score);
    public void SubmitKaiwaTotalScore(int score) => Static.SubmitKaiwaTotalScore(score);
    public void SendMemory(string key, string card) => Static.SendMemory(key, card);
    /// <summary>
    /// The caller's list is passed on without a copy being made here.
    /// </summary>
    public void SendMemories(IReadOnlyList<KeyValuePair<string, string>> cards) => Static.SendMemories(cards);
    public void SendStudyDay(string slot, IReadOnlyList<int> day) => Static.SendStudyDay(slot, day);
    public void SendShields(int count, double changed, IReadOnlyList<int> days) => Static.SendShields(count, changed, days);
}
