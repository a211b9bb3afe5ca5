using Ninefold.Engine;

namespace Ninefold.Game.Services.Advertising;

/// <summary>An advertising service that draws its adverts in the game's own window, where a player that plays by itself can close them.</summary>
internal interface IWindowAdverts
{
    /// <summary>The close button of the full-window card on screen; null while none shows.</summary>
    UiButton? ShowingCardClose { get; }
}
