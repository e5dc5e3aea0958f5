/*
 * Taps the dress button in a loaded level and counts the separate one-shot voices that play its
 * sound, polling the audio after every frame.
 */
using Pelluna.Game.Menus;
using Pelluna.Host.Audio;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>The shipped dress-up's buttons sound at every landing, a quick second press's included.</summary>
public sealed class DressUpLandingSoundTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("dress-sound");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void Every_landing_of_the_dress_button_plays_its_sparkle(int presses, int sounds)
    {
        using TestWorld t = GameWorld.Open("DressUp1", dataDir);
        ButtonDressUp dress = t.Obj("DressButton").Get<ButtonDressUp>()!;
        Assert.NotNull(dress.sound);
        var seen = new HashSet<int>();
        // A voice heard over many frames keeps one Id, so the set counts it once, while two
        // overlapping plays of the clip still count as two.
        void Listen(float seconds)
        {
            for (int frame = 0; frame < (int)(seconds * 60); frame++)
            {
                t.Step();
                foreach (AudioVoice v in t.World.Services.Audio.Voices)
                {
                    if (v.IsOneShot && v.Clip == dress.sound)
                        seen.Add(v.Id);
                }
            }
        }

        for (int i = 0; i < presses; i++)
        {
            t.Tap(t.Obj("DressButton").Position);
            // Only 18 frames pass before the next tap; that second press adds one sound to the
            // first press's two.
            Listen(0.3f);
        }
        Listen(2f);

        Assert.Equal(sounds, seen.Count);
    }
}
