using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>What the window system reports of the game controllers plugged in: which are there, and each one's buttons and sticks now.</summary>
internal interface IGamepadSource
{
    /// <summary>The first controller there is, or -1 for none.</summary>
    int FirstPad();

    string NameOf(int pad);

    bool IsDown(int pad, GamepadButton button);

    /// <summary>An axis from -1 to 1; a stick's y grows downwards.</summary>
    float Axis(int pad, GamepadAxis axis);
}
