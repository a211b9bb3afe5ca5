using System.Globalization;
using System.Security.Cryptography;

namespace Ninefold.Desktop;

/// <summary>The name an install registers under: nothing of the player's own, a number to tell one from another.</summary>
internal static class PlayerName
{
    public static string New() => "Player " + RandomNumberGenerator.GetInt32(1000, 10000).ToString(CultureInfo.InvariantCulture);
}
