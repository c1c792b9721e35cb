/*
 * Turns an error code into the English sentence shown to the player, through one fixed lookup that
 * keeps no state.
 */
namespace Mipon.Platform.Accounts;

/// <summary>The account service's messages for its error codes, as the player reads them.</summary>
public static class AccountMessages
{
    /// <summary>
    /// Held once, so text compared with this constant matches what Of returns for
    /// CREDENTIAL_ALREADY_IN_USE.
    /// </summary>
    public const string DIFFERENT_ACCOUNT = "This credential is already associated with a different user account.";

    /// <summary>
    /// Codes match exactly, case included. An unlisted one takes the last arm instead of throwing:
    /// "HTTP_500" gives "An internal error has occurred (HTTP_500).", which keeps the code visible
    /// in the message. A null code ends there too, with nothing between the parentheses.
    /// </summary>
    public static string Of(string code) => code switch
    {
        "CREDENTIAL_ALREADY_IN_USE" => DIFFERENT_ACCOUNT,
        "PROVIDER_ALREADY_LINKED" => "User has already been linked to the given provider.",
        "NO_SUCH_PROVIDER" => "User was not linked to an account with the given provider.",
        "INVALID_CREDENTIAL" => "The supplied auth credential is malformed or has expired.",
        "UNKNOWN_PROVIDER" => "This sign-in provider is not supported.",
        "NO_EMAIL" => "This account has no e-mail address.",
        "BAD_NAME" => "The display name is empty or too long.",
        "WRONG_EMAIL_OR_PASSWORD" => "The e-mail or the password is wrong.",
        "EMAIL_TAKEN" => "The e-mail address is already in use by another account.",
        "BAD_EMAIL" => "The e-mail address is badly formatted.",
        "BAD_PASSWORD" => "The password must be 8 to 128 characters long.",
        "NOT_AUTHENTICATED" => "This account's session has ended. Please sign in again.",
        "WRONG_ACCOUNT" => "This document belongs to another account.",
        "BAD_DOCUMENT_DATA" => "The saved data could not be read and was kept aside.",
        "TOO_MANY_ATTEMPTS" => "Too many attempts. Please try again later.",
        "NO_CONNECTION" or "TIMEOUT" => "A network error has occurred. Please check the connection.",
        _ => "An internal error has occurred (" + code + ").",
    };
}
