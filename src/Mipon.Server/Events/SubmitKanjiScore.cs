using System.Text.RegularExpressions;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"SUBMIT_KANJI_SCORE": scores under the keys matching ^KANJI_SCORE(_LEVEL_(1[0-4]|[1-9]))?$ (the course's fourteen levels).</summary>
internal sealed partial class SubmitKanjiScore : SubmitScoreEvent
{
    public override string Key => EventKeys.SUBMIT_KANJI_SCORE;

    [GeneratedRegex("^KANJI_SCORE(_LEVEL_(1[0-4]|[1-9]))?$")]
    private static partial Regex Pattern();

    protected override Regex ScoreKeys => Pattern();
}
