namespace Mipon.Protocol.Accounts;

/// <summary>A sign-in (or, with <see cref="SignUp"/>, a sign-up) at one of the server's identity pages.</summary>
public sealed record IdentitySignIn(string Email, string Password, string? Name, bool SignUp);
