/*
 * Gives the inherited submit logic the plain score keys.
 */
using System.Text.RegularExpressions;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"SUBMIT_SCORE": scores under the keys matching ^SCORE(_N[1-5])?$.</summary>
internal sealed partial class SubmitScore : SubmitScoreEvent
{
    public override string Key => EventKeys.SUBMIT_SCORE;

    /// <summary>
    /// The ^ keeps out longer keys with the same ending, such as KANJI_SCORE.
    /// </summary>
    [GeneratedRegex("^SCORE(_N[1-5])?$")]
    private static partial Regex Pattern();

    protected override Regex ScoreKeys => Pattern();
}
