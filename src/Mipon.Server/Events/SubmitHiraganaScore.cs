/*
 * Supplies the hiragana score keys; the inherited Accepts and Run check and store the values.
 */
using System.Text.RegularExpressions;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"SUBMIT_HIRAGANA_SCORE": scores under the keys matching ^HIRAGANA_SCORE(_N[1-5])?$.</summary>
internal sealed partial class SubmitHiraganaScore : SubmitScoreEvent
{
    public override string Key => EventKeys.SUBMIT_HIRAGANA_SCORE;

    /// <summary>
    /// HIRAGANA_SCORE_N5 matches; HIRAGANA_SCORE_N6 gets AttributeType.None.
    /// </summary>
    [GeneratedRegex("^HIRAGANA_SCORE(_N[1-5])?$")]
    private static partial Regex Pattern();

    protected override Regex ScoreKeys => Pattern();
}
