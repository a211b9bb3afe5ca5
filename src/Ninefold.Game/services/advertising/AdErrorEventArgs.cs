namespace Ninefold.Game.Services.Advertising;

/// <summary>Why the advertising service could not load or show an advert.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
