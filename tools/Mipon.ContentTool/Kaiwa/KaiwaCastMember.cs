namespace Mipon.ContentTool.Kaiwa;

/// <summary>One line of a dialogue's cast: the speaker's name and avatar code ("f1", "m2").</summary>
internal sealed record KaiwaCastMember(string Name, string Avatar);
