/*
 * Builds one screen in Setup, then measures single frames of it under two kinds of input. Frame
 * moves the pointer and KeyFocusFrame presses Tab, and each then steps the host exactly once, so
 * the input's handling is part of the figure. The screen's content stays the same between frames;
 * only pointer and focus change.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ninefold.Engine;

namespace Ninefold.Bench;

/// <summary>
/// One steady-state frame of a screen of UI: a canvas of images, texts and buttons, world labels, an
/// immediate label, and a pointer that moves; or the keys moving the focus between the buttons.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Vector2 _over;
    private Vector2 _beside;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var camera = new Node("camera") { LocalPosition = new Vector3(0f, 0f, -10f) }.AddComponent<Camera>();
        camera.OrthographicSize = 640f;
        for (var i = 0; i < 10; i++)
        {
            // These labels have no canvas above them, unlike the UiText nodes below.
            var label = new Node($"label {i}") { LocalPosition = new Vector3(0f, i * 40f, 0f) }.AddComponent<TextLabel>();
            label.Text = "+12";
        }
        var canvas = new Node("canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiFocusScope>();
        for (var i = 0; i < 20; i++)
        {
            var image = new Node($"image {i}", canvas) { LocalPosition = new Vector3(i * 30f - 300f, 500f, 0f) }.AddComponent<UiImage>();
            image.Size = new Vector2(25f, 25f);
        }
        for (var i = 0; i < 10; i++)
        {
            new Node($"text {i}", canvas) { LocalPosition = new Vector3(0f, 400f - i * 30f, 0f) }.AddComponent<UiText>().Text = "1,234";
        }
        UiButton? last = null;
        for (var i = 0; i < 5; i++)
        {
            // The buttons sit at y -200 down to -680; at 100 high and 120 apart, a gap of 20 is
            // left between neighbours.
            var node = new Node($"button {i}", canvas) { LocalPosition = new Vector3(0f, -200f - i * 120f, 0f) };
            node.AddComponent<UiImage>().Size = new Vector2(300f, 100f);
            new Node("caption", node).AddComponent<UiText>().Text = "NEW GAME";
            last = node.AddComponent<UiButton>();
            last.Clicked = () => { };
        }
        new Node("overlay").AddComponent<Overlay>();
        // The loop above runs five times, so last is set, to the button at y -680.
        _over = _host.ScreenPointOf(last!.Node);
        _beside = _over + new Vector2(0f, 200f);
        // Runs 600 frames before measuring, so that first-frame work falls outside the figures.
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // The focus ring shows and steps to the next button every frame.
    [Benchmark]
    public void KeyFocusFrame()
    {
        _host.PressKey(Key.Tab);
        _host.Step();
    }

    [Benchmark]
    public void Frame()
    {
        // The flag starts false, so the first call goes to _over and the next to _beside; the
        // pointer never rests for two frames.
        _flip = !_flip;
        _host.MouseMove(_flip ? _over : _beside);
        _host.Step();
    }

    private sealed class Overlay : Component
    {
        /// <summary>
        /// The text is constant, so the label adds no string formatting to the frame.
        /// </summary>
        protected internal override void OnGui() => Gui.Label(new ScreenRect(0f, 0f, 200f, 20f), "FPS 60", 14f, Color.White, TextAlign.UpperLeft);
    }
}
