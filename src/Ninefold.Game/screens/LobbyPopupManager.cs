/*
 * Inherits all its behaviour from PopupHost, as the lobby view's own host type.
 */
namespace Ninefold.Game.Screens;

public class LobbyPopupManager : PopupHost
{
}
