using Pelluna.Game.Shell;

namespace Pelluna.Game.Parents;

/// <summary>
/// Gives every sound the parents' level for its kind each frame: the game manager's music source the music
/// volume, everything else (praise, the princess, effects, one-shots) the effects volume.
/// </summary>
internal sealed class VolumeMixer : IFrameSystem
{
    public void Update(World world)
    {
        float music = ParentSettings.Volume(world, ParentSettings.MusicVolumeKey);
        float effects = ParentSettings.Volume(world, ParentSettings.EffectsVolumeKey);
        foreach (AudioVoice voice in world.Services.Audio.Voices)
            voice.Mix = IsMusic(voice) ? music : effects;
    }

    private static bool IsMusic(AudioVoice voice) =>
        voice.Source is { } source && source.IsAlive && source.Owner.Get<GameManager>() is not null;
}
