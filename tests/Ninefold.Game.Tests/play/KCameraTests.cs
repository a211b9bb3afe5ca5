/*
 * Checks how a KCamera sets the size, aspect and background of the camera on its node for a 720 ×
 * 1280 design. The startCamera helper gives the camera values that no fit produces, then adds the
 * component and its settings; the host's first step applies the fit. Any value still at its
 * starting point afterwards was left alone by the policy.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class KCameraTests
{
    /// <summary>
    /// Not black, so a background that was never changed can be told from one that was.
    /// </summary>
    private static readonly Color _sceneBackground = new(0.2f, 0.3f, 0.4f, 1f);

    /// <summary>
    /// Each row gives the policy, screen width and height, pixels per unit, expected size and
    /// whether the design's aspect is forced. The base size is half the design height, 1280 / 2 =
    /// 640. At 1920 × 1080 the aspects are 0.5625 and 1.7778, so 640 × 0.5625 / 1.7778 = 202.5; at
    /// 720 × 1600 the screen's is 0.45, so 640 × 0.5625 / 0.45 = 800.
    /// </summary>
    public static TheoryData<ScalePolicy, int, int, float, float, bool> Fits => new()
    {
        // A screen of the design's own aspect: every fitting policy keeps the design's height.
        { ScalePolicy.FIXED_WIDTH, 1080, 1920, 1f, 640f, false },
        { ScalePolicy.FIXED_HEIGHT, 1080, 1920, 1f, 640f, false },
        { ScalePolicy.EXACT_FIT, 1080, 1920, 1f, 640f, true },
        { ScalePolicy.NO_BORDER, 1080, 1920, 1f, 640f, false },
        { ScalePolicy.STRETCH, 1080, 1920, 1f, 640f, true },
        // A wider screen: the width-bound policies shrink the view by design aspect over screen aspect.
        { ScalePolicy.FIXED_WIDTH, 1920, 1080, 1f, 202.5f, false },
        { ScalePolicy.FIXED_HEIGHT, 1920, 1080, 1f, 640f, false },
        { ScalePolicy.EXACT_FIT, 1920, 1080, 1f, 202.5f, true },
        { ScalePolicy.NO_BORDER, 1920, 1080, 1f, 202.5f, false },
        { ScalePolicy.STRETCH, 1920, 1080, 1f, 640f, true },
        // A taller screen: only a fixed width grows the view.
        { ScalePolicy.FIXED_WIDTH, 720, 1600, 1f, 800f, false },
        { ScalePolicy.FIXED_HEIGHT, 720, 1600, 1f, 640f, false },
        { ScalePolicy.EXACT_FIT, 720, 1600, 1f, 640f, true },
        { ScalePolicy.NO_BORDER, 720, 1600, 1f, 640f, false },
        // Pixels per unit divide the base.
        { ScalePolicy.FIXED_HEIGHT, 1080, 1920, 100f, 6.4f, false },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void TheCameraIsFittedToTheScreenByItsPolicyOnABlackBackground(ScalePolicy policy, int width, int height, float pixelsToUnits,
        float expectedSize, bool setsAspect)
    {
        using var host = new HeadlessHost(width, height);
        var camera = startCamera(policy, pixelsToUnits);
        host.Step();

        Assert.Equal(expectedSize, camera.OrthographicSize, 3);
        // Where the policy forces no aspect, the camera keeps that of the screen.
        Assert.Equal(setsAspect ? 720f / 1280f : (float)width / height, camera.Aspect, 5);
        Assert.Equal(Color.Black, camera.BackgroundColor);
    }

    [Fact]
    public void ShowAllChangesNothingNotEvenTheBackground()
    {
        using var host = new HeadlessHost(1920, 1080);
        var camera = startCamera(ScalePolicy.SHOW_ALL, 1f);
        host.Step();

        Assert.Equal((123f, 1920f / 1080f, _sceneBackground), (camera.OrthographicSize, camera.Aspect, camera.BackgroundColor));
    }

    private static Camera startCamera(ScalePolicy policy, float pixelsToUnits)
    {
        var node = new Node("Main Camera");
        var camera = node.AddComponent<Camera>();
        // A size that no row of the table expects, so finding it after the step proves that the
        // policy did not touch it.
        camera.OrthographicSize = 123f;
        camera.BackgroundColor = _sceneBackground;
        // The settings are filled in after the component is added, so they must be in place before
        // the caller's first step.
        var fit = node.AddComponent<KCamera>();
        (fit.desiredWidth, fit.desiredHeight, fit.pixelsToUnits, fit.scalePolicy) = (720f, 1280f, pixelsToUnits, policy);
        return camera;
    }
}
