using Ninefold.Engine;

namespace Ninefold.Game.Play;

/// <summary>The key bound to fullscreen, on every screen: it asks the host to switch the window. A screen waiting for a key to bind takes it instead.</summary>
public class FullscreenKeys : Component
{
    protected override void Update()
    {
        var keys = KeyBindings.Instance;
        if (!keys.IsListening && keys.IsDown(KeyBindings.eKeyAction.FULLSCREEN))
        {
            Application.ToggleFullscreen();
        }
    }
}
