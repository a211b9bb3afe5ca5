using System.Numerics;

namespace Ninefold.Engine;

/// <summary>Drives a runtime without window, drawing or sound card: a manual clock, injected pointer, key and controller input, captured log and sounds.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(
        int screenWidth = (int)UiCanvas.ReferenceWidth,
        int screenHeight = (int)UiCanvas.ReferenceHeight,
        ISettingsStore? store = null,
        PlatformKind platform = PlatformKind.Desktop,
        bool rethrowErrors = true,
        FrameTimes? frameTimes = null,
        float longestFrame = RuntimeEdges.DefaultLongestFrame,
        bool draws = true)
    {
        FrameTimes = frameTimes ?? FrameTimes.Steady(DefaultFrameTime);
        Store = store ?? new MemorySettingsStore();
        Runtime = new Runtime(new RuntimeEdges(screenWidth, screenHeight, Audio, Store, platform, "headless-device", rethrowErrors, longestFrame, draws));
        Runtime.State.LogSink = LogSink;
    }

    public Runtime Runtime { get; }

    public ISettingsStore Store { get; }

    public HeadlessAudioDevice Audio { get; } = new();

    public CapturingLogSink LogSink { get; } = new();

    public IReadOnlyList<LogLine> LogLines => LogSink.Lines;

    public IReadOnlyList<PlayedSound> Sounds => Audio.Played;

    public InputState Input => Runtime.Input;

    /// <summary>Where the length of a frame comes from when a step does not name one.</summary>
    public FrameTimes FrameTimes { get; set; }

    /// <summary>Runs after every frame this host steps; tests watch a run through it.</summary>
    public Action? FrameEnded { get; set; }

    /// <summary>Advances frame by frame, each of the given unscaled length (at most the runtime's longest frame), else of the next of <see cref="FrameTimes"/>.</summary>
    public void Step(int frames = 1, float? frameTime = null)
    {
        // The runtime would shorten a longer frame, and the test would silently see less time pass.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frameTime ?? 0f, Runtime.Clock.LongestFrame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(frameTime ?? FrameTimes.Next());
            FrameEnded?.Invoke();
        }
    }

    /// <summary>Advances whole frames until at least the given unscaled seconds have passed.</summary>
    public void RunSeconds(float seconds, float? frameTime = null)
    {
        if (frameTime is { } fixedTime)
        {
            Step((int)Math.Ceiling(seconds / fixedTime - 1e-4), fixedTime);
            return;
        }
        var end = Runtime.Clock.RealTime + seconds - 1e-4;
        while (Runtime.Clock.RealTime < end)
        {
            Step();
        }
    }

    public void MouseMove(Vector2 screenPoint) => Input.SetMousePosition(screenPoint);

    public void MouseDown(Vector2 screenPoint)
    {
        Input.SetMousePosition(screenPoint);
        Input.PressMouse();
    }

    public void MouseUp(Vector2 screenPoint)
    {
        Input.SetMousePosition(screenPoint);
        Input.ReleaseMouse();
    }

    /// <summary>Presses and lets go of a key, with the modifiers held; the next frame sees the press.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None) => Input.PressKey(key, modifiers);

    /// <summary>Presses a key and steps one frame, so that the frame acts on it.</summary>
    public void TapKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        PressKey(key, modifiers);
        Step();
    }

    /// <summary>Presses the right button where the pointer is; the next frame sees it.</summary>
    public void RightClick() => Input.PressSecondaryMouse();

    /// <summary>Plugs a game controller in, or pulls it out; the next frame sees it.</summary>
    public void ConnectPad(bool connected = true) => Input.SetPadConnected(connected);

    public void HoldPad(PadButton button) => Input.SetPadButton(button, true);

    public void ReleasePad(PadButton button) => Input.SetPadButton(button, false);

    /// <summary>Presses a controller button for a frame and lets it go for the next, so that the first acts on it.</summary>
    public void TapPad(PadButton button)
    {
        HoldPad(button);
        Step();
        ReleasePad(button);
        Step();
    }

    /// <summary>Leans the controller's left stick, each axis from -1 to 1, y downwards.</summary>
    public void LeanStick(Vector2 stick) => Input.SetPadStick(stick);

    /// <summary>Gives the window the focus, or takes it away as another window in front would.</summary>
    public void SetFocused(bool focused) => Runtime.IsFocused = focused;

    public void TouchDown(int fingerId, Vector2 screenPoint) => Input.TouchDown(fingerId, screenPoint);

    public void TouchMove(int fingerId, Vector2 screenPoint) => Input.TouchMove(fingerId, screenPoint);

    public void TouchUp(int fingerId) => Input.TouchUp(fingerId);

    /// <summary>Where a node shows on the screen: through the main camera, or through its canvas for UI nodes.</summary>
    public Vector2 ScreenPointOf(Node node)
    {
        Runtime.Activate();
        return ScreenPoints.Of(node);
    }

    /// <summary>A world point on the screen through the main camera.</summary>
    public Vector2 ScreenPointOf(Vector3 worldPoint)
    {
        Runtime.Activate();
        return ScreenPoints.OfWorld(worldPoint);
    }

    public void MoveMouseTo(Node node)
    {
        MouseMove(ScreenPointOf(node));
        Step();
    }

    /// <summary>Moves the mouse onto the node, presses and releases it, a frame for each.</summary>
    public void Click(Node node)
    {
        var point = ScreenPointOf(node);
        MouseMove(point);
        Step();
        MouseDown(point);
        Step();
        MouseUp(point);
        Step();
    }

    /// <summary>Presses on one point, moves to another in even steps, a frame each, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        MouseDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            MouseMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        MouseUp(to);
        Step();
    }

    public void Drag(Node from, Node to, int steps) => Drag(ScreenPointOf(from), ScreenPointOf(to), steps);

    /// <summary>
    /// Ends the run as a desktop program's loop ends, its store written; then shuts the runtime down,
    /// so that nothing of this run stays live for the next host.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Store.Save();
            Runtime.Shutdown();
        }
        finally
        {
            Runtime.Deactivate();
        }
    }
}
