using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>raylib's controllers, as its last poll of the window's events found them, mapped to a standard layout by the system's controller database.</summary>
internal sealed class RaylibGamepad : IGamepadSource
{
    // raylib keeps four.
    private const int Pads = 4;

    public int FirstPad()
    {
        for (var pad = 0; pad < Pads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                return pad;
            }
        }
        return -1;
    }

    public string NameOf(int pad) => Raylib.GetGamepadName_(pad);

    public bool IsDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}
