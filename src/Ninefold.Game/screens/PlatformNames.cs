using Ninefold.Engine;

namespace Ninefold.Game.Screens;

public static class PlatformNames
{
    /// <summary>The name of the platform's game services: "GOOGLE PLAY" on Android, "GAME CENTER" on an iPhone, "RECORDS" (the local profile) on a desktop.</summary>
    public static string ServiceName => Platform.Kind switch
    {
        PlatformKind.Android => "GOOGLE PLAY",
        PlatformKind.IPhone => "GAME CENTER",
        _ => "RECORDS",
    };
}
