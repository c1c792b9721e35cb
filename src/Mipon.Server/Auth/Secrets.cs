/*
 * Makes the random values and one-way hashes that authentication code stores or hands out. Session
 * tokens leave as plain text while Sessions keeps and looks up only their Hash; passwords go
 * through HashPassword, whose self-describing string VerifyPassword later splits to repeat the
 * derivation.
 */
using System.Security.Cryptography;
using System.Text;

namespace Mipon.Server.Auth;

/// <summary>Random tokens and ids, one-way hashes of tokens, and slow salted password hashes.</summary>
internal static class Secrets
{
    /// <summary>
    /// 32 bytes encode to 44 Base64 characters, 43 once the padding is trimmed, well under the 128
    /// that Sessions accepts.
    /// </summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    /// <summary>A numeric id in the social network's style (15 digits).</summary>
    public static string NewNumericId() => (100_000_000_000_000L + RandomNumberGenerator.GetInt32(1, int.MaxValue) * 1_000_000L + RandomNumberGenerator.GetInt32(0, 1_000_000)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Unsalted on purpose of lookup: the same token must give the same hash to be found as a key.
    /// </summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static string HashPassword(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, 32);
        // Base64 has no '$', so splitting gives exactly four parts; storing the iteration count
        // keeps old hashes verifiable after the setting changes.
        return $"pbkdf2-sha256${iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    public static bool VerifyPassword(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != "pbkdf2-sha256" || !int.TryParse(parts[1], out var iterations)) return false;
        var salt = Convert.FromBase64String(parts[2]);
        var expected = Convert.FromBase64String(parts[3]);
        var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    private static string Base64Url(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
