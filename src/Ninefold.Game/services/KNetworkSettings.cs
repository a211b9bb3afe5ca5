namespace Ninefold.Game.Services;

/// <summary>
/// Where the HTTP helper's upload goes (no address, as shipped, means the upload sends nothing), and
/// the bounds of every exchange: how much of an answer is read and how long the whole exchange may take.
/// </summary>
public sealed class KNetworkSettings
{
    public const string RESOURCE_KEY = "KNetworkSettings";

    public string UploadUrl { get; init; } = "";

    public long MaxAnswerBytes { get; init; } = 1024 * 1024;

    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(30);
}
