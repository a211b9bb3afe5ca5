namespace Ninefold.Game;

/// <summary>Where the HTTP helper's upload goes; no address, as shipped, means the upload sends nothing.</summary>
public sealed class KNetworkSettings
{
    public const string RESOURCE_KEY = "KNetworkSettings";

    public string UploadUrl { get; init; } = "";
}
