/*
 * Draws the smoothed frame time and frame rate in the top right corner. Update folds each frame's
 * unscaled time into deltaTime, and OnGui draws what currentText makes of it. Awake switches the
 * whole node off unless KConfig.IS_LOG is set.
 */
using System.Globalization;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Screens;

public class FPSDisplay : Component
{
    public static readonly Color TEXT_COLOR = new(1f, 0f, 0f, 1f);

    public float deltaTime;

    private readonly char[] _buffer = new char[64];
    private string _text = "";

    protected override void Awake() => Node.SetActive(KConfig.IS_LOG);

    /// <summary>
    /// Moves a tenth of the way to the newest frame time, so one slow frame barely shows: from 0, a
    /// 0.02 s frame gives 0.002, and steady ones settle towards 20.0 ms (50 fps).
    /// </summary>
    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnGui()
    {
        var size = Screen.Height * 2 / 100;
        Gui.Label(new ScreenRect(0f, 0f, Screen.Width, size), currentText(), size, TEXT_COLOR, TextAlign.UpperRight, Palette.DebugBackdrop);
    }

    // Formatted into a buffer each pass, made a string only when it reads differently.
    private string currentText()
    {
        var culture = CultureInfo.CurrentCulture;
        var milliseconds = deltaTime * 1000f;
        int written;
        // Until a frame has taken any time there is no rate to divide out.
        var formatted = deltaTime > 0f
            ? _buffer.AsSpan().TryWrite(culture, $"{milliseconds:0.0} ms ({1f / deltaTime:0.} fps)", out written)
            : _buffer.AsSpan().TryWrite(culture, $"{milliseconds:0.0} ms (-- fps)", out written);
        // Text too long for the buffer leaves the last good reading on show.
        if (!formatted)
        {
            return _text;
        }
        var text = _buffer.AsSpan(0, written);
        if (!text.SequenceEqual(_text))
        {
            _text = new string(text);
        }
        return _text;
    }
}
