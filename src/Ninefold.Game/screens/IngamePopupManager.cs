/*
 * Inherits all its behaviour from PopupHost, as the in-game view's own host type.
 */
namespace Ninefold.Game.Screens;

public class IngamePopupManager : PopupHost
{
}
