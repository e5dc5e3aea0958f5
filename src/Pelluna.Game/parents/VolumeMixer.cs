using Pelluna.Game.Shell;

namespace Pelluna.Game.Parents;

/// <summary>
/// Gives every sound the parents' level for its kind each frame: the game manager's music source (and its tune
/// carried on through the loading scene) the music volume, everything else (praise, the princess, effects, one-shots) the effects volume.
/// </summary>
internal sealed class VolumeMixer : IFrameSystem
{
    public void Update(World world)
    {
        float music = ParentSettings.Volume(world, ParentSettings.MusicVolumeKey);
        float effects = ParentSettings.Volume(world, ParentSettings.EffectsVolumeKey);
        // By index: a foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<AudioVoice> voices = world.Services.Audio.Voices;
        for (int i = 0; i < voices.Count; i++)
            voices[i].Mix = IsMusic(voices[i]) ? music : effects;
    }

    private static bool IsMusic(AudioVoice voice) =>
        voice.Source is { } source && source.IsAlive && (source.Owner.Get<GameManager>() is not null || source.Owner.Get<Sound.MusicOnTheWay>() is not null);
}
