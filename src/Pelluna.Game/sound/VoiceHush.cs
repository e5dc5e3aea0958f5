using System.Runtime.CompilerServices;

namespace Pelluna.Game.Sound;

/// <summary>
/// Sounds of a world that are to go on unheard until they end (what a scene catching up with a kept step plays:
/// praise, sparkles, her words, all heard before). Each frame, after the parents' mixer has set every sound's level,
/// the hushed ones are set to silence.
/// </summary>
public sealed class VoiceHush : IFrameSystem
{
    private static readonly ConditionalWeakTable<World, VoiceHush> Hushes = new();

    private readonly HashSet<int> hushed = [];
    // While hushing what starts: the sounds that were playing before, which go on being heard.
    private HashSet<int>? spared;

    /// <summary>The world's hush, added to its frame systems the first time it is asked for (after the mixer).</summary>
    public static VoiceHush Of(World world)
    {
        if (Hushes.TryGetValue(world, out VoiceHush? hush))
            return hush;
        hush = new VoiceHush();
        Hushes.Add(world, hush);
        world.AddSystem(hush);
        return hush;
    }

    public void Hush(AudioVoice voice)
    {
        hushed.Add(voice.Id);
        voice.Mix = 0f;
    }

    public bool IsHushed(AudioVoice voice) => hushed.Contains(voice.Id);

    /// <summary>
    /// From now until <see cref="StopHushingWhatStarts"/>, every sound that starts and does not loop is hushed, in
    /// the frame it starts (the music and what loops go on being heard).
    /// </summary>
    public void HushWhatStarts(World world) => spared = [.. world.Services.Audio.Voices.Select(v => v.Id)];

    public void StopHushingWhatStarts() => spared = null;

    public void Update(World world)
    {
        IReadOnlyList<AudioVoice> voices = world.Services.Audio.Voices;
        if (spared is not null)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                if (!voices[i].Loop && !spared.Contains(voices[i].Id))
                    hushed.Add(voices[i].Id);
            }
        }
        if (hushed.Count == 0)
            return;
        int found = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            if (hushed.Contains(voices[i].Id))
            {
                voices[i].Mix = 0f;
                found++;
            }
        }
        // Every hushed sound has ended: nothing is left to keep quiet.
        if (found == 0)
            hushed.Clear();
    }
}
