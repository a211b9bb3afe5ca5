using System.Numerics;

namespace Ninefold.Engine;

/// <summary>
/// The game controller: the host reports its buttons and left stick as they are, and each frame reads
/// what went down since the last one. A direction is held by the d-pad or by the stick pushed past its
/// dead zone; held on, it steps again after a delay and then at a steady rate, counted on real time, so
/// that a held direction steps as often however the frames fall.
/// </summary>
internal sealed class PadState
{
    /// <summary>How far the stick must lean to hold a direction.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>How far back it must come to let the direction go, so that a stick held near the edge does not flicker.</summary>
    public const float ReleaseZone = 0.35f;

    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    private const int DirectionCount = 4;

    private readonly float[] _heldFor = new float[DirectionCount];
    private readonly int[] _steps = new int[DirectionCount];
    private bool _hostConnected;
    private int _hostHeld;
    private Vector2 _hostStick;
    private PadButton? _stickDirection;
    private int _held;
    private int _down;
    private int _taken;

    public bool Connected { get; private set; }

    /// <summary>The controller went away since the last frame.</summary>
    public bool Lost { get; private set; }

    /// <summary>Some button went down, or a held direction stepped, this frame.</summary>
    public bool AnyPressed { get; private set; }

    public void SetConnected(bool connected) => _hostConnected = connected;

    public void SetButton(PadButton button, bool held) => _hostHeld = held ? _hostHeld | Bit(button) : _hostHeld & ~Bit(button);

    /// <summary>The left stick, each axis from -1 to 1, x to the right and y downwards as a controller reports it.</summary>
    public void SetStick(Vector2 stick) => _hostStick = stick;

    public bool GetButtonDown(PadButton button) => (_down & ~_taken & Bit(button)) != 0;

    /// <summary>How many steps a direction (<see cref="PadButton.Up"/> to <see cref="PadButton.Right"/>) takes this frame: one as it is pressed, then the repeats of holding it.</summary>
    public int GetSteps(PadButton direction) =>
        IsDirection(direction) && (_taken & Bit(direction)) == 0 ? _steps[direction - PadButton.Up] : 0;

    /// <summary>Keeps a button's press (or a direction's steps) this frame from the game: the keyboard focus acted on it.</summary>
    public void Take(PadButton button) => _taken |= Bit(button);

    public void BeginFrame(float realSeconds)
    {
        Lost = Connected && !_hostConnected;
        Connected = _hostConnected;
        var held = 0;
        if (Connected)
        {
            _stickDirection = StickDirection();
            held = _hostHeld | (_stickDirection is { } leaning ? Bit(leaning) : 0);
        }
        else
        {
            _hostHeld = 0;
            _hostStick = Vector2.Zero;
            _stickDirection = null;
        }
        _down = held & ~_held;
        AnyPressed = _down != 0;
        for (var i = 0; i < DirectionCount; i++)
        {
            var bit = Bit(PadButton.Up + i);
            if ((held & bit) == 0)
            {
                _heldFor[i] = 0f;
                _steps[i] = 0;
                continue;
            }
            if ((_held & bit) == 0)
            {
                _heldFor[i] = 0f;
                _steps[i] = 1;
                continue;
            }
            var before = _heldFor[i];
            _heldFor[i] += realSeconds;
            _steps[i] = RepeatsBy(_heldFor[i]) - RepeatsBy(before);
            AnyPressed |= _steps[i] > 0;
        }
        _held = held;
        _taken = 0;
    }

    // Repeats due once a direction has been held this long.
    private static int RepeatsBy(float heldFor) =>
        heldFor < RepeatDelay ? 0 : (int)MathF.Floor((heldFor - RepeatDelay) / RepeatInterval + 1e-4f) + 1;

    private PadButton? StickDirection()
    {
        var (x, y) = (_hostStick.X, _hostStick.Y);
        if (_stickDirection is { } leaning && Along(leaning, x, y) > ReleaseZone)
        {
            return leaning;
        }
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) <= DeadZone)
        {
            return null;
        }
        return MathF.Abs(x) >= MathF.Abs(y) ? (x > 0f ? PadButton.Right : PadButton.Left) : (y > 0f ? PadButton.Down : PadButton.Up);
    }

    private static float Along(PadButton direction, float x, float y) => direction switch
    {
        PadButton.Up => -y,
        PadButton.Down => y,
        PadButton.Left => -x,
        _ => x,
    };

    private static bool IsDirection(PadButton button) => button is >= PadButton.Up and <= PadButton.Right;

    private static int Bit(PadButton button) => 1 << (int)button;
}
