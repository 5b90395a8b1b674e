using System.Security.Cryptography;

namespace Beadrush.Server.Players;

/// <summary>Random ids and secrets in URL-safe base64, and the test that a text is one.</summary>
public static class Ids
{
    /// <summary>A run's or a player's id: 128 random bits, 22 characters.</summary>
    public static string NewId() => Base64Url(RandomNumberGenerator.GetBytes(16));

    /// <summary>A player's secret: 256 random bits, 43 characters.</summary>
    public static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public const int IdLength = 22;
    public const int SecretLength = 43;

    /// <summary>True for a text of <paramref name="length"/> URL-safe base64 characters, so one that is safe as a file name.</summary>
    public static bool IsWellFormed(string? text, int length = IdLength)
    {
        if (text is null || text.Length != length)
        {
            return false;
        }

        foreach (char c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The SHA-256 of a secret, which is all the server keeps of it.</summary>
    public static byte[] HashOf(string secret) => SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(secret));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
