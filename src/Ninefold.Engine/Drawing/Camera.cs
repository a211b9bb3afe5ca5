using System.Numerics;

namespace Ninefold.Engine;

/// <summary>An orthographic camera: half-height in world units, aspect, background colour, screen and world mapping.</summary>
public sealed class Camera : Component
{
    internal override bool IsDataOnly => true;

    private float? _aspect;

    /// <summary>The first camera on an active node, or none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in Runtime.Current.Drawables.Cameras)
            {
                if (!camera.IsDestroyed && camera.Node.ActiveInHierarchy)
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of the view; follows the screen unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? Runtime.Screen.Aspect;
        set => _aspect = value;
    }

    public Color BackgroundColor { get; set; } = Color.Black;

    public void ResetAspect() => _aspect = null;

    /// <summary>Pixels per world unit across and down, for the current screen.</summary>
    public Vector2 PixelsPerUnit
    {
        get
        {
            var screen = Runtime.Screen;
            var size = Math.Max(OrthographicSize, 1e-6f);
            return new Vector2(screen.Width / (2f * size * Aspect), screen.Height / (2f * size));
        }
    }

    /// <summary>A screen point (pixels, origin top left) to the world; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = Runtime.Screen;
        var ppu = PixelsPerUnit;
        var eye = Node.Position;
        return new Vector3(
            eye.X + (screenPoint.X - screen.Width * 0.5f) / ppu.X,
            eye.Y + (screen.Height * 0.5f - screenPoint.Y) / ppu.Y,
            eye.Z + screenPoint.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var screen = Runtime.Screen;
        var ppu = PixelsPerUnit;
        var eye = Node.Position;
        return new Vector3(
            screen.Width * 0.5f + (worldPoint.X - eye.X) * ppu.X,
            screen.Height * 0.5f - (worldPoint.Y - eye.Y) * ppu.Y,
            worldPoint.Z - eye.Z);
    }

    internal override void Register(Runtime runtime) => runtime.Drawables.Cameras.Add(this);

    internal override void Unregister(Runtime runtime) => runtime.Drawables.Cameras.Remove(this);
}
