/*
 * Checks the camera's mapping between screen pixels and world units, its aspect and the choice of
 * the main camera. The host is made first in each test, since its size is the screen the camera
 * measures against and nodes need a running host.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

public sealed class CameraTests
{
    /// <summary>
    /// Corners, centres and fractional points, on a portrait and a landscape screen.
    /// </summary>
    public static TheoryData<int, int, float, float> ScreenPoints => new()
    {
        { 720, 1280, 0f, 0f },
        { 720, 1280, 360f, 640f },
        { 720, 1280, 719f, 1279f },
        { 720, 1280, 123.25f, 987.5f },
        { 1280, 720, 0f, 719f },
        { 1280, 720, 640f, 360f },
        { 1280, 720, 1000.5f, 33.75f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void AScreenPointMapsToTheWorldAndBack(int width, int height, float x, float y)
    {
        using var host = new HeadlessHost(width, height);
        var camera = MakeCamera();

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, 10f));
        var back = camera.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        // Z goes through the mapping as a distance, so the 10 put in must come back out.
        Assert.Equal(10f, back.Z, 3);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void TheScreenCentreIsTheCameraAndTheTopEdgeIsHalfTheHeightAbove(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var camera = MakeCamera();

        var centre = camera.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 0f));
        var topLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f));

        Assert.Equal(new Vector2(30f, -50f), new Vector2(centre.X, centre.Y));
        // Screen y counts down from the top while world y counts up, so y = 0 lies
        // OrthographicSize above the camera: -50 + 640 = 590.
        Assert.Equal(-50f + 640f, topLeft.Y, 3);
        // Half the width is half the height times the aspect: 640 * 720 / 1280 = 360, which puts
        // the portrait screen's left edge at 30 - 360 = -330.
        Assert.Equal(30f - 640f * width / height, topLeft.X, 3);
    }

    [Fact]
    public void ASetAspectOverridesTheScreensUntilReset()
    {
        using var host = new HeadlessHost(720, 1280);
        var camera = MakeCamera();

        camera.Aspect = 1f;
        // An aspect of 1 makes the half width 640 on this portrait screen, where its own aspect
        // would give 360.
        Assert.Equal(30f - 640f, camera.ScreenToWorldPoint(Vector3.Zero).X, 3);

        camera.ResetAspect();
        Assert.Equal(720f / 1280f, camera.Aspect, 6);
    }

    [Fact]
    public void TheMainCameraIsTheFirstOnAnActiveNode()
    {
        using var host = new HeadlessHost();
        var first = new Node("first").AddComponent<Camera>();
        var second = new Node("second").AddComponent<Camera>();

        Assert.Same(first, Camera.Main);
        first.Node.SetActive(false);
        Assert.Same(second, Camera.Main);
        second.Node.Destroy();
        // With the first camera inactive and the second destroyed none is left, and the
        // destruction counts at once, without a frame.
        Assert.Null(Camera.Main);
    }

    private static Camera MakeCamera()
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(30f, -50f, -10f) }.AddComponent<Camera>();
        // Half the height in world units; on a screen 1280 high one unit is one pixel.
        camera.OrthographicSize = 640f;
        return camera;
    }
}
