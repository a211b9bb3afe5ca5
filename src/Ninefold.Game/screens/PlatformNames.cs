using Ninefold.Engine;

namespace Ninefold.Game;

public static class PlatformNames
{
    /// <summary>The name of the platform's game services: "GOOGLE PLAY" on Android, "GAME CENTER" anywhere else.</summary>
    public static string ServiceName => Platform.Kind == PlatformKind.Android ? "GOOGLE PLAY" : "GAME CENTER";
}
