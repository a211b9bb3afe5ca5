/*
 * Gives the in-game popups a host type of their own; PopupHost does the work.
 */
namespace Ninefold.Game;

public class IngamePopupManager : PopupHost
{
}
