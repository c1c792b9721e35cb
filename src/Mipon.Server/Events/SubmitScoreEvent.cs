using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Mipon.Protocol;
using Mipon.Server.Leaderboards;

namespace Mipon.Server.Events;

/// <summary>The submit events: each attribute is a score key, fed to its board (the best score stays).</summary>
internal abstract class SubmitScoreEvent : GameEvent
{
    /// <summary>The score keys this event takes, as a pattern.</summary>
    protected abstract Regex ScoreKeys { get; }

    public override AttributeType Accepts(string name) => ScoreKeys.IsMatch(name) ? AttributeType.Integer : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        if (e.Attributes.Count == 0) throw new EventError("NO_SCORE");
        foreach (var name in e.Attributes.Keys)
            if (e.Int(name) is < 0 or > 1_000_000_000) throw new EventError("BAD_" + name);
        await e.Write(async s =>
        {
            // boards in one order in every transaction, so parallel submits take their count rows in one order
            foreach (var name in e.Attributes.Keys.Order(StringComparer.Ordinal))
                await e.Server.Leaderboards.Submit(s, LeaderboardStore.BoardOf(name), e.Player, e.Int(name), e.Now);
            return 0;
        });
        return JsonValue.Create(true);
    }
}
