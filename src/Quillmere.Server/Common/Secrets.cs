/*
 * Makes tokens, ids and numeric codes from the cryptographic random generator, and one-way hashes
 * of values to be stored.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quillmere.Server.Common;

public static class Secrets
{
    public static string Token() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// Twelve bytes give 24 lowercase hex characters, the exact shape Plain.IsId accepts; another
    /// length would fail that check.
    /// </summary>
    public static string Id() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    public static string Digits(int count)
    {
        var sb = new StringBuilder(count);
        // Each digit is drawn on its own from 0 to 9, so "004217" keeps its leading zeros.
        for (var i = 0; i < count; i++)
            sb.Append((char)('0' + RandomNumberGenerator.GetInt32(10)));
        return sb.ToString();
    }

    /// <summary>Tokens and codes are stored only as this hash, so a copied database signs nobody in.</summary>
    public static string Hash(string value) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(value)));

    /// <summary>
    /// The fresh salt makes equal passwords give different strings, and is kept in the result
    /// because the key cannot be recomputed without it. The iteration count is not in the string.
    /// </summary>
    public static string HashPassword(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(16);
        var key = Rfc2898DeriveBytes.Pbkdf2(password, salt, 100_000, HashAlgorithmName.SHA256, 32);
        return "pbkdf2$" + Convert.ToHexStringLower(salt) + "$" + Convert.ToHexStringLower(key);
    }
}
