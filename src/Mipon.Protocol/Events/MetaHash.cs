namespace Mipon.Protocol.Events;

/// <summary>The one record of the meta collection "hash_kaiwa": a hash over the conversation packs.</summary>
public sealed record MetaHash(string Hash);
