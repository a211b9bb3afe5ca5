/*
 * Hashes the machine's id and the user's name into the identifier that GameStart gives the engine
 * at launch.
 */
using System.Security.Cryptography;
using System.Text;

namespace Ninefold.Desktop;

/// <summary>A stable identifier of this machine and user, without revealing either.</summary>
internal static class DeviceIdentity
{
    public static string Read()
    {
        var source = $"{MachineId()}|{Environment.UserName}";
        // 32 bytes of hash make 64 hex digits, of which the first 32 are kept.
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(source)))[..32].ToLowerInvariant();
    }

    private static string MachineId()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists("/etc/machine-id"))
            {
                return File.ReadAllText("/etc/machine-id").Trim();
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
        // Also reached when the file cannot be read; renaming the machine then changes the
        // identifier.
        return Environment.MachineName;
    }
}
