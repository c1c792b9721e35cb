namespace Mipon.Game.Store;

/// <summary>A callback without arguments (an interstitial closed).</summary>
public delegate void VoidDelegate();
