using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Foundation;
using Ninefold.Game.Play;
using static Ninefold.Game.Play.SoundManager;

namespace Ninefold.Desktop.Tests;

/// <summary>A game without a sound device makes nothing to play: no effect and no music is synthesised.</summary>
public sealed class SilentAudioTests
{
    /// <summary>
    /// Launched to the lobby (its music asked for, and made ahead where it could play) and every
    /// effect played, a game on the silent device has rendered none of its clips.
    /// </summary>
    [Fact]
    public void ASilentGameRendersNoClip()
    {
        using var device = RaylibAudioDevice.Silent();
        var runtime = new Runtime(new RuntimeEdges(720, 1280, device, new MemorySettingsStore(), PlatformKind.Desktop, "silent-device"));
        runtime.Activate();
        try
        {
            GameInstaller.Launch();
            for (var frame = 0; frame < 4 * 60; frame++)
            {
                runtime.Frame(1f / 60f);
            }
            Assert.Equal(SceneNames.LOBBY_SCENE, Scenes.Active.Name);
            var sound = SoundManager.Instance;
            foreach (var kind in Enum.GetValues<eSoundType>())
            {
                sound.PlaySound(kind);
            }
            for (var groups = 1; groups <= 4; groups++)
            {
                sound.PlayDestroySound(groups);
            }
            sound.PlayBGM();
            runtime.Frame(1f / 60f);

            AudioClip?[] clips =
            [
                sound._bgmNormal, sound._blockPick, sound._blockSelecting, sound._blockDrop, sound._blockDestroy, sound._blockDestroy2,
                sound._blockDestroy3, sound._blockDestroy4, sound._button, sound._gameStart, sound._gameEnd,
            ];
            Assert.All(clips, clip => Assert.False(clip!.IsRendered, $"{clip.Name} was rendered"));
        }
        finally
        {
            runtime.Deactivate();
        }
    }
}
