namespace Ninefold.Engine;

/// <summary>The platform kind and the device's identifier.</summary>
public static class Platform
{
    public static PlatformKind Kind => Runtime.Current.Edges.Platform;

    public static bool IsMobile => Kind is PlatformKind.Android or PlatformKind.IPhone;

    public static string DeviceId => Runtime.Current.Edges.DeviceId;
}
