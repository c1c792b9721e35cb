namespace Mipon.Engine;

/// <summary>Force: applied over the next physics step. Impulse: an immediate change of momentum.</summary>
public enum ForceMode2D { Force, Impulse }
