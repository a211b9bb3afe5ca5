using Ninefold.Engine;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Screens;

/// <summary>Keeps the music and the effects silent while the window is out of sight, and while another window has the focus if the player asked for that.</summary>
public class AwaySilence : Component
{
    protected override void Update()
    {
        var away = Application.IsHidden || (!Application.IsFocused && PlaySettings.Instance.QuietWhenUnfocused);
        if (Audio.Away != away)
        {
            Audio.Away = away;
        }
    }
}
