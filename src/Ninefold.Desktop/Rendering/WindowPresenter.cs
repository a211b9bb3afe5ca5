using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Draws the engine's draw list into the window and presents it, all of it or only what changed:
/// on X by copying the changed areas of the back buffer into the window, which keeps its picture;
/// elsewhere, or when the back buffer cannot be trusted, by swapping. raylib's own end of frame is
/// left out: it would poll the input again, and its keys pressed would be lost to the next poll.
/// </summary>
internal sealed class WindowPresenter : IDisposable
{
    private readonly Renderer _renderer;
    private readonly SubBufferPresenter? _copier;
    private readonly BackBuffer _backBuffer = new();
    private readonly GameWindowWatch? _watch;
    private readonly FrameRunner _runner;

    public WindowPresenter(TypeFaces faces, GameWindowWatch? watch, FrameRunner runner)
    {
        _watch = watch;
        _runner = runner;
        // A picture kept in the window needs word of what lost it.
        _copier = watch == null ? null : SubBufferPresenter.TryOpen();
        _renderer = new Renderer(faces, windowKeepsPicture: _copier != null);
    }

    /// <summary>
    /// Draws and presents the draw list letterboxed into the window, taking the screenshot first if
    /// one is given; returns the bytes the renderer allocated.
    /// </summary>
    /// <param name="view">The window now.</param>
    /// <param name="list">What the engine drew.</param>
    /// <param name="design">The engine's screen, letterboxed into the window.</param>
    /// <param name="lost">Whether the window may have lost its picture, or changed size, since the last frame presented.</param>
    /// <param name="whole">Whether to present all of the window even where nothing changed.</param>
    /// <param name="screenshot">The screenshot to take of this frame, if any.</param>
    public long Present(in WindowView view, DrawList list, ScreenSize design, bool lost, bool whole, FinalScreenshot? screenshot)
    {
        var resizes = _watch?.Resizes ?? 0;
        if (_copier != null && lost)
        {
            // Only a swap makes the back buffer follow the window's size; what it shows is drawn over at once.
            SwapBuffers();
            _backBuffer.Swapped();
            _renderer.Forget();
        }
        Raylib.BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var dpi = view.Width > 0 ? Math.Max(1f, view.RenderWidth / (float)view.Width) : 1f;
        _renderer.Draw(list, Letterbox.Fit(view.Width, view.Height, design.Width, design.Height), dpi);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        screenshot?.Take();
        if (_copier == null)
        {
            SwapBuffers();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            if (lost)
            {
                NoteBackBufferSize(resizes);
            }
            PresentKept(view, whole);
        }
        return allocated;
    }

    /// <summary>The next frame is drawn whole, changed or not.</summary>
    public void Forget() => _renderer.Forget();

    /// <summary>A frame that only clears the window and presents it: what a frame costs with nothing in it.</summary>
    public void PresentEmpty()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        SwapBuffers();
        _renderer.Forget();
    }

    public void Dispose() => _renderer.Dispose();

    /// <summary>
    /// After the first draw since a swap, which read the window's size for the back buffer: the
    /// buffer has the size the watch last told of if the window was not resized from before the
    /// swap until the round trip that follows the draw.
    /// </summary>
    private void NoteBackBufferSize(long resizesBeforeSwap)
    {
        _watch!.Sync();
        _backBuffer.DrawnAfterSwap(_watch.Size, _watch.Resizes == resizesBeforeSwap);
    }

    private void PresentKept(in WindowView view, bool whole)
    {
        var damage = _renderer.Damage;
        switch (_backBuffer.WayFor(view.RenderWidth, view.RenderHeight, whole || damage.Whole))
        {
            case PresentWay.CopyWhole:
                _copier!.PresentWhole(view.RenderWidth, view.RenderHeight);
                break;
            case PresentWay.CopyAreas:
                _copier!.Present(damage.Areas, new Vector2(view.RenderWidth / (float)view.Width, view.RenderHeight / (float)view.Height), view.RenderWidth, view.RenderHeight);
                break;
            default:
                SwapBuffers();
                _backBuffer.Swapped();
                _runner.ForgetPicture();
                break;
        }
    }

    private static void SwapBuffers()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }
}
