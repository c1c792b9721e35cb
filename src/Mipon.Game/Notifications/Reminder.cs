namespace Mipon.Game.Notifications;

/// <summary>One reminder of the series: the hungry one or a zombie one, due that many seconds after the game left.</summary>
public readonly record struct Reminder(bool Hungry, long Seconds);
