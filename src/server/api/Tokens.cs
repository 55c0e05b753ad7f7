using System.Security.Cryptography;
using System.Text;

namespace Emberwing.Server.Api;

/// <summary>Players' secret tokens and the ids the board hands out. Only a token's hash is ever stored or compared.</summary>
internal static class Tokens
{
    /// <summary>A new secret: 32 random bytes, URL-safe Base64.</summary>
    public static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>A new id with a short prefix that says what it names ("p" a player, "r" a run).</summary>
    public static string NewId(char kind) => kind + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(10));

    /// <summary>The stored form of a token. Tokens are random and long, so one plain SHA-256 is enough.</summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The token of an "Authorization: Bearer ..." header, or null.</summary>
    public static string? FromHeader(string? authorization)
    {
        const string scheme = "Bearer ";
        if (authorization is null || !authorization.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return null;
        var token = authorization[scheme.Length..].Trim();
        return token.Length is > 0 and <= 200 ? token : null;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
