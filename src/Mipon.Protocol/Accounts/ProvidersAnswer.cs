namespace Mipon.Protocol.Accounts;

/// <summary>The provider ids known for an e-mail address.</summary>
public sealed record ProvidersAnswer(List<string> Providers);
