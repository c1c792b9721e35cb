/*
 * Plugs the kaiwa score keys into the inherited submit logic.
 */
using System.Text.RegularExpressions;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"SUBMIT_KAIWA_SCORE": scores under the keys matching ^KAIWA_SCORE(_N[1-9])?$.</summary>
internal sealed partial class SubmitKaiwaScore : SubmitScoreEvent
{
    public override string Key => EventKeys.SUBMIT_KAIWA_SCORE;

    /// <summary>
    /// KAIWA_SCORE_N9 matches, but KAIWA_SCORE_N10 does not, as one digit is allowed.
    /// </summary>
    [GeneratedRegex("^KAIWA_SCORE(_N[1-9])?$")]
    private static partial Regex Pattern();

    protected override Regex ScoreKeys => Pattern();
}
