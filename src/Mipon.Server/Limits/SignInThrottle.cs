namespace Mipon.Server.Limits;

/// <summary>
/// Sign-in and sign-up attempts throttled per name and per client address, each with its own growing
/// wait. Callers ask first (<see cref="SignIn"/>, <see cref="SignUp"/>), then report a success; a failure
/// needs no report, since every attempt let through is counted until proved good.
/// </summary>
internal sealed class SignInThrottle
{
    private readonly SignInLimits m_Limits;
    private readonly Backoff m_Attempts;

    public SignInThrottle(SignInLimits limits)
    {
        m_Limits = limits;
        m_Attempts = new Backoff(limits.FirstDelay, limits.MaxDelay, limits.ForgetAfter);
    }

    /// <summary>Milliseconds to wait before this sign-in may be tried, or 0 when it is let through (and counted).</summary>
    public long SignIn(string? name, string address, long now) =>
        Both("in:a:" + address, m_Limits.FreeFailuresPerAddress, name == null ? null : "in:n:" + Key(name), now);

    /// <summary>The sign-in proved good: the name starts clean, and the address gets its attempt back.</summary>
    public void SignedIn(string? name, string address)
    {
        if (name != null) m_Attempts.Clear("in:n:" + Key(name));
        m_Attempts.Refund("in:a:" + address);
    }

    /// <summary>Milliseconds to wait before a new account may be made, or 0 when it is let through (and counted).</summary>
    public long SignUp(string? name, string address, long now) =>
        Both("up:a:" + address, m_Limits.FreeSignUpsPerAddress, name == null ? null : "up:n:" + Key(name), now);

    /// <summary>The attempt made no account after all (a device id already known).</summary>
    public void NoAccountMade(string address) => m_Attempts.Refund("up:a:" + address);

    private long Both(string address, int freeForAddress, string? name, long now)
    {
        long wait = m_Attempts.Attempt(address, freeForAddress, now);
        if (wait > 0 || name == null) return wait;
        wait = m_Attempts.Attempt(name, m_Limits.FreeFailuresPerName, now);
        // refused for its name: the address did not really try
        if (wait > 0) m_Attempts.Refund(address);
        return wait;
    }

    // names are unique without regard to case (the social store's key)
    private static string Key(string name) => name.ToLowerInvariant();
}
