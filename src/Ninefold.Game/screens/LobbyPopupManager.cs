/*
 * Gives the lobby popups a host type of their own; PopupHost does the work.
 */
namespace Ninefold.Game;

public class LobbyPopupManager : PopupHost
{
}
