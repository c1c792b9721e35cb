/*
 * Holds the code strings that the account endpoints put into error answers, each constant's value
 * being equal to its name. The HTTP status is chosen where the error is returned, so
 * INVALID_CREDENTIAL goes out as 401.
 */
namespace Mipon.Server.Accounts;

/// <summary>The account service's error codes; the client shows each with its own message.</summary>
internal static class AccountErrors
{
    public const string BAD_REQUEST = "BAD_REQUEST";
    public const string UNKNOWN_PROVIDER = "UNKNOWN_PROVIDER";
    public const string INVALID_CREDENTIAL = "INVALID_CREDENTIAL";
    /// <summary>
    /// The subject belongs to another account, whereas PROVIDER_ALREADY_LINKED means the caller's
    /// own account has that provider.
    /// </summary>
    public const string CREDENTIAL_ALREADY_IN_USE = "CREDENTIAL_ALREADY_IN_USE";
    public const string PROVIDER_ALREADY_LINKED = "PROVIDER_ALREADY_LINKED";
    public const string NO_SUCH_PROVIDER = "NO_SUCH_PROVIDER";
    public const string NO_EMAIL = "NO_EMAIL";
    public const string BAD_NAME = "BAD_NAME";
    public const string WRONG_ACCOUNT = "WRONG_ACCOUNT";
    public const string BAD_DOCUMENT = "BAD_DOCUMENT";
    public const string BAD_DOCUMENT_DATA = "BAD_DOCUMENT_DATA";
    public const string WRONG_EMAIL_OR_PASSWORD = "WRONG_EMAIL_OR_PASSWORD";
    public const string EMAIL_TAKEN = "EMAIL_TAKEN";
    public const string BAD_EMAIL = "BAD_EMAIL";
    public const string BAD_PASSWORD = "BAD_PASSWORD";
}
