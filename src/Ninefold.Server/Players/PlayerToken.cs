using System.Buffers.Text;
using System.Security.Cryptography;

namespace Ninefold.Server.Players;

/// <summary>
/// A player's secret: 256 random bits, written as 43 characters of base64url. The server keeps only
/// its SHA-256, and looks a player up by that.
/// </summary>
public static class PlayerToken
{
    private const int Bytes = 32;

    public static string New() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(Bytes));

    /// <summary>The hash a token is kept as, or null when the text is not a token at all.</summary>
    public static byte[]? HashOf(string token)
    {
        Span<byte> secret = stackalloc byte[Bytes];
        if (token.Length != Base64Url.GetEncodedLength(Bytes)
            || !Base64Url.TryDecodeFromChars(token, secret, out var written) || written != Bytes)
        {
            return null;
        }
        return SHA256.HashData(secret);
    }
}
