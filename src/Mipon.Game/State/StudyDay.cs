namespace Mipon.Game.State;

/// <summary>One local day of study: seconds played in the courses and the answers given, right and wrong; reviews are the answers of items already met on an earlier day.</summary>
public sealed class StudyDay
{
    public int seconds;
    public int right;
    public int wrong;
    public int reviewRight;
    public int reviewWrong;

    [System.Text.Json.Serialization.JsonIgnore]
    public int Answers => right + wrong;

    /// <summary>The day as the progress document keeps it: [seconds, right, wrong, review right, review wrong].</summary>
    public int[] Encode() => new[] { seconds, right, wrong, reviewRight, reviewWrong };

    /// <summary>The day of a document list; null for a list that is not one (too short or negative). Counts an older writer did not have read as 0.</summary>
    public static StudyDay? Decode(IReadOnlyList<int>? counts)
    {
        if (counts is not { Count: >= 3 } || counts.Any(n => n < 0)) return null;
        int At(int i) => i < counts.Count ? counts[i] : 0;
        return new StudyDay { seconds = At(0), right = At(1), wrong = At(2), reviewRight = At(3), reviewWrong = At(4) };
    }

    /// <summary>Each count the larger of the two days'.</summary>
    public static StudyDay Max(StudyDay a, StudyDay b) => new()
    {
        seconds = Math.Max(a.seconds, b.seconds), right = Math.Max(a.right, b.right), wrong = Math.Max(a.wrong, b.wrong),
        reviewRight = Math.Max(a.reviewRight, b.reviewRight), reviewWrong = Math.Max(a.reviewWrong, b.reviewWrong),
    };

    public bool SameAs(StudyDay o) => seconds == o.seconds && right == o.right && wrong == o.wrong && reviewRight == o.reviewRight && reviewWrong == o.reviewWrong;
}
