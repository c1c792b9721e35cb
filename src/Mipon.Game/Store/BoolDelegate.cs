namespace Mipon.Game.Store;

/// <summary>A callback with one flag (a video's result: true when it rewarded).</summary>
public delegate void BoolDelegate(bool value);
