using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Feeds the first game controller there is to the engine: its face buttons, shoulders, Start,
/// d-pad and left stick. A controller plugged in or pulled out is said once on the console; when the
/// one in use goes and another is left, the engine sees the first go for a frame before it takes the
/// next, as a hand that has to pick up the other would.
/// </summary>
internal sealed class GamepadInput
{
    private static readonly (GamepadButton Raylib, PadButton Engine)[] _buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    ];

    private int _pad = -1;
    private string _name = "";

    public void Update(InputState input, IGamepadSource source)
    {
        var pad = source.FirstPad();
        var handingOver = false;
        if (pad != _pad)
        {
            if (_pad >= 0)
            {
                Log.Info($"gamepad: {_name} let go");
            }
            handingOver = _pad >= 0 && pad >= 0;
            _pad = pad;
            _name = pad >= 0 ? source.NameOf(pad) : "";
            if (pad >= 0)
            {
                Log.Info($"gamepad: {_name} connected");
            }
        }
        if (handingOver)
        {
            pad = -1;
        }
        input.SetPadConnected(pad >= 0);
        foreach (var (raylib, engine) in _buttons)
        {
            input.SetPadButton(engine, pad >= 0 && source.IsDown(pad, raylib));
        }
        input.SetPadStick(pad >= 0 ? new Vector2(source.Axis(pad, GamepadAxis.LeftX), source.Axis(pad, GamepadAxis.LeftY)) : Vector2.Zero);
    }
}
