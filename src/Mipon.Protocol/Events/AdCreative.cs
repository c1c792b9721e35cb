namespace Mipon.Protocol.Events;

/// <summary>
/// ADS_CREATIVE: one house ad. Kind is "course", "tip", "proverb" or "kanji"; the headline is its big line (a
/// kanji, a proverb, a course's name), the title and body its texts in the asked language, and the target
/// the course it leads to ("" for none).
/// </summary>
public sealed record AdCreative(string Id, string Kind, string Headline, string Title, string Body, string Target);
