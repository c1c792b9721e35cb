/*
 * Turns a leaderboard entry into a flat JSON object and back, where one property name comes from
 * the data itself. Write emits the fixed names around that variable one, and Read matches the
 * fixed names first and treats a remaining number as the score. Both directions use the same name
 * constants and keep no state between calls, so a score key must differ from the fixed names to
 * survive a round trip.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mipon.Protocol.Api;

/// <summary>Writes and reads <see cref="LeaderboardEntry"/> with its score under the score key, in the entry's order.</summary>
public sealed class LeaderboardEntryConverter : JsonConverter<LeaderboardEntry>
{
    private const string RankKey = "rank", UserIdKey = "userId", UserNameKey = "userName", ExternalIdsKey = "externalIds";

    public override void Write(Utf8JsonWriter writer, LeaderboardEntry value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber(RankKey, value.Rank);
        writer.WriteString(UserIdKey, value.UserId);
        if (value.UserName != null) writer.WriteString(UserNameKey, value.UserName);
        writer.WriteNumber(value.ScoreKey, value.Score);
        if (value.ExternalIds != null)
        {
            writer.WritePropertyName(ExternalIdsKey);
            // The generated metadata decides how the ids are written, whatever options the caller
            // passed; a null FB gives {}.
            JsonSerializer.Serialize(writer, value.ExternalIds, ProtocolJson.Default.ExternalIds);
        }
        writer.WriteEndObject();
    }

    /// <summary>The one number that is not the rank is the score, under its key.</summary>
    public override LeaderboardEntry Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A leaderboard entry is an object");
        long rank = 0, score = 0;
        string? userId = null, userName = null, scoreKey = null;
        ExternalIds? ids = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case RankKey: rank = reader.GetInt64(); break;
                case UserIdKey: userId = reader.GetString(); break;
                case UserNameKey: userName = reader.GetString(); break;
                case ExternalIdsKey: ids = JsonSerializer.Deserialize(ref reader, ProtocolJson.Default.ExternalIds); break;
                default:
                    // "SCORE_N3": 120 gives that key and the score 120; with several unknown
                    // numbers the last wins. Skip passes a whole nested object or array, so its
                    // inner names are not taken for the entry's.
                    if (reader.TokenType == JsonTokenType.Number) { scoreKey = name; score = reader.GetInt64(); }
                    else reader.Skip();
                    break;
            }
        }
        // A missing rank is accepted and stays 0; a missing name or ids stay null.
        if (userId == null || scoreKey == null) throw new JsonException("A leaderboard entry has a userId and a score");
        return new LeaderboardEntry(rank, userId, userName, scoreKey, score, ids);
    }
}
