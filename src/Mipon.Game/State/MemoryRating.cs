namespace Mipon.Game.State;

/// <summary>How an answer went, on the memory model's four-step scale; the courses only give Again or Good.</summary>
public enum MemoryRating
{
    Again = 1,
    Hard = 2,
    Good = 3,
    Easy = 4,
}
