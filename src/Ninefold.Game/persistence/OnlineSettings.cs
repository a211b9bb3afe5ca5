using Ninefold.Game.Foundation;

namespace Ninefold.Game.Persistence;

/// <summary>
/// Whether finished games go to a world leaderboard, the address of its server (none built in), and
/// the install's player token there, which is kept in the secure store alone and never shown.
/// </summary>
public class OnlineSettings : KSingleton<OnlineSettings>
{
    public const string ONLINE_KEY = "online";
    public const string SERVER_KEY = "onlineServer";
    public const string TOKEN_KEY = "onlineToken";

    private const string ON = "on_1";

    public bool Enabled { get; private set; }

    /// <summary>The server's address, as checked when it was given; empty when none is set.</summary>
    public string ServerAddress { get; private set; } = "";

    /// <summary>The token the server gave this install for the address it was given at; empty before registering.</summary>
    public string Token { get; private set; } = "";

    public void Load()
    {
        Enabled = KSecurePrefs.GetString(ONLINE_KEY, "") == ON;
        ServerAddress = KSecurePrefs.GetString(SERVER_KEY, "");
        Token = KSecurePrefs.GetString(TOKEN_KEY, "");
    }

    public void SetEnabled(bool on)
    {
        Enabled = on;
        KSecurePrefs.SetString(ONLINE_KEY, on ? ON : "");
    }

    /// <summary>A new address forgets the token, which belongs to the server that gave it.</summary>
    public void SetServerAddress(string address)
    {
        if (address == ServerAddress)
        {
            return;
        }
        ServerAddress = address;
        KSecurePrefs.SetString(SERVER_KEY, address);
        SetToken("");
    }

    public void SetToken(string token)
    {
        Token = token;
        KSecurePrefs.SetString(TOKEN_KEY, token);
    }
}
