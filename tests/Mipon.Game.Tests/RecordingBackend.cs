/*
 * Turns calls to the progress backend into lines of text, so tests can compare what was sent, and
 * in what order, with plain strings. The progress code calls it through IProgressBackend as
 * User.Backend, and tests read the lines back through Of. Nothing is sent or checked here.
 */
using Mipon.Game.State;

namespace Mipon.Game.Tests;

/// <summary>Writes down what the progress operations report to the backend.</summary>
public sealed class RecordingBackend : IProgressBackend
{
    /// <summary>
    /// Lines stay in call order until a test clears the list.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>
    /// Needs a RecordingBackend installed as User.Backend; with another backend the cast throws.
    /// </summary>
    public static List<string> Of() => ((RecordingBackend)User.Backend).Calls;

    /// <summary>
    /// Dots join the parts of the address and "=" precedes the value, as in "SendScore 1.1.3=4".
    /// Tests match these lines exactly or by prefix, so changing a format breaks them.
    /// </summary>
    public void SendScore(int level, int unit, int stage, int score) => Calls.Add($"SendScore {level}.{unit}.{stage}={score}");
    public void SubmitTotalScore(int score) => Calls.Add($"SubmitTotalScore {score}");
    /// <summary>
    /// This name begins with "SubmitTotalScore", so a prefix filter for the plain total also
    /// catches these lines.
    /// </summary>
    public void SubmitTotalScoreByLevel(int level, int score) => Calls.Add($"SubmitTotalScoreByLevel {level}={score}");
    public void SendItem(string item, int val) => Calls.Add($"SendItem {item}={val}");
    public void SendMiponLevel(int level) => Calls.Add($"SendMiponLevel {level}");
    public void SendMiponExp(int exp) => Calls.Add($"SendMiponExp {exp}");
    public void SendLastLogin(double lastLogin) => Calls.Add($"SendLastLogin {lastLogin}");
    public void SendLogin(int login) => Calls.Add($"SendLogin {login}");
    public void SendMedal(int medal) => Calls.Add($"SendMedal {medal}");
    public void SendKaiwaScore(int stage, int characterIndex, int score) => Calls.Add($"SendKaiwaScore {stage}.{characterIndex}={score}");
    public void SubmitKaiwaTotalScore(int score) => Calls.Add($"SubmitKaiwaTotalScore {score}");
    public void SendHiraganaScore(int level, int unit, int stage, int score) => Calls.Add($"SendHiraganaScore {level}.{unit}.{stage}={score}");
    public void SubmitHiraganaTotalScore(int score) => Calls.Add($"SubmitHiraganaTotalScore {score}");
    public void SubmitHiraganaTotalScoreByLevel(int level, int score) => Calls.Add($"SubmitHiraganaTotalScoreByLevel {level}={score}");
    public void SendKanjiScore(int level, int score) => Calls.Add($"SendKanjiScore {level}={score}");
    /// <summary>
    /// Cards 1, 2 and 3 give "SendKanjiCards 1,2,3"; an empty list leaves nothing after the space.
    /// </summary>
    public void SendKanjiCards(IReadOnlyList<int> cards) => Calls.Add($"SendKanjiCards {string.Join(",", cards)}");
    public void SubmitKanjiTotalScore(int score) => Calls.Add($"SubmitKanjiTotalScore {score}");
    public void SendMemory(string key, string card) => Calls.Add($"SendMemory {key}={card}");
    /// <summary>
    /// Notes just the keys, so the card contents of a batch cannot be checked from this line,
    /// unlike those of SendMemory.
    /// </summary>
    public void SendMemories(IReadOnlyList<KeyValuePair<string, string>> cards) => Calls.Add($"SendMemories {string.Join(",", cards.Select(c => c.Key))}");
    public void SendStudyDay(string slot, IReadOnlyList<int> day) => Calls.Add($"SendStudyDay {slot}={string.Join(",", day)}");
    public void SendShields(int count, double changed, IReadOnlyList<int> days) => Calls.Add($"SendShields {count} {changed} {string.Join(",", days)}");
    public void SubmitKanjiTotalScoreByLevel(int level, int score) => Calls.Add($"SubmitKanjiTotalScoreByLevel {level}={score}");
}
