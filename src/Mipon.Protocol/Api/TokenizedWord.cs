namespace Mipon.Protocol.Api;

/// <summary>One token: as written, its dictionary form, part of speech, reading and pronunciation ("?" where the dictionary has none).</summary>
public sealed record TokenizedWord(string Surface, string Base, string Pos, string Reading, string Pronunciation);
