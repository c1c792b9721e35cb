namespace Mipon.Game.Tests.Online;

/// <summary>The online tests share one server and run one after another.</summary>
[CollectionDefinition("game server")]
public sealed class GameServerCollection : ICollectionFixture<GameServer> { }
