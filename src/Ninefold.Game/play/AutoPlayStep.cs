using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Play;

/// <summary>One frame's worth of what the autoplayer does with the pointer or the keys, or a wait of some seconds of real time.</summary>
internal readonly record struct AutoPlayStep(AutoPlayStep.eKind Kind, Vector2 Point = default, Key Key = default, float Seconds = 0f)
{
    public enum eKind
    {
        MOVE,
        PRESS,
        RELEASE,
        KEY,
        WAIT,
    }

    public void Apply(InputState input)
    {
        switch (Kind)
        {
            case eKind.MOVE:
                input.SetMousePosition(Point);
                break;
            case eKind.PRESS:
                input.SetMousePosition(Point);
                input.PressMouse();
                break;
            case eKind.RELEASE:
                input.SetMousePosition(Point);
                input.ReleaseMouse();
                break;
            case eKind.KEY:
                input.PressKey(Key);
                break;
        }
    }
}
