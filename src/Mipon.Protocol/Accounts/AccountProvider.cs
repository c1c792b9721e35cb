namespace Mipon.Protocol.Accounts;

/// <summary>One identity provider linked to an account, and the provider ids the account service knows.</summary>
public sealed record AccountProvider(string ProviderId)
{
    public const string APPLE = "apple.com";
    public const string GOOGLE = "google.com";
    public const string FACEBOOK = "facebook.com";
    public const string EMAIL = "password";

    /// <summary>The providers whose credentials the server's own identity pages issue.</summary>
    public static bool IsIdentityProvider(string providerId) => providerId is APPLE or GOOGLE;

    public static bool IsKnown(string providerId) => providerId is APPLE or GOOGLE or FACEBOOK;
}
