using Ninefold.Engine;

namespace Ninefold.Game.Tests;

internal static class PlayedEffects
{
    /// <summary>The effects asked for, without the music, which plays on its own player rather than as one-shots.</summary>
    public static List<PlayedSound> Effects(this HeadlessHost host) => host.Sounds.Where(static sound => sound.OneShot).ToList();
}
