using System.Security.Cryptography;
using System.Text;

namespace Swarmfall.Server.Store;

/// <summary>Tokens are kept only as hashes, so a copy of the database lets nobody in.</summary>
public static class TokenHasher
{
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>A fresh random token of 32 hex digits.</summary>
    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>Compares without leaking where two secrets differ.</summary>
    public static bool SecretEquals(string? given, string expected) =>
        given != null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));
}
