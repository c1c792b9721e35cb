namespace Mipon.Game.Store;

/// <summary>The free-gems page of the vocabulary store.</summary>
public class StoreFreeController : BaseStoreFreeController { }
