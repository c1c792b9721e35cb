namespace Mipon.Server.Limits;

/// <summary>
/// How hard sign-in and sign-up are throttled. Past the free attempts each one waits longer than the last
/// (doubling from <see cref="FirstDelay"/>), never longer than <see cref="MaxDelay"/>, so a real user who
/// mistyped is back within seconds while a guesser gets a couple of tries a minute.
/// </summary>
public sealed class SignInLimits
{
    /// <summary>Wrong passwords (or sign-ups) for one name before each further one waits.</summary>
    public int FreeFailuresPerName { get; set; } = 5;

    /// <summary>Failed sign-ins from one address before each further one waits (an address may be a whole school behind one router).</summary>
    public int FreeFailuresPerAddress { get; set; } = 20;

    /// <summary>New accounts (social sign-ups, device ids seen for the first time) from one address before each further one waits: a classroom installing the game at once.</summary>
    public int FreeSignUpsPerAddress { get; set; } = 50;

    public TimeSpan FirstDelay { get; set; } = TimeSpan.FromSeconds(1);

    public TimeSpan MaxDelay { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>A name or address quiet this long starts again with its free attempts.</summary>
    public TimeSpan ForgetAfter { get; set; } = TimeSpan.FromMinutes(15);
}
