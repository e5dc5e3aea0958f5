/*
 * Forwards to the audio system of World.Current, looked up on each use, so calls follow whichever
 * world is current.
 */
using System.Numerics;

namespace Pelluna.Host.Audio;

/// <summary>The current world's audio: process-wide volume and pause, one-shots.</summary>
public static class Sound
{
    private static AudioSystem System => World.Current.Services.Audio;

    public static float Volume
    {
        get => System.Volume;
        set => System.Volume = value;
    }

    public static bool Paused
    {
        get => System.Paused;
        set => System.Paused = value;
    }

    /// <summary>
    /// Drops the returned voice; setting its Mix needs AudioSystem.PlayOneShot.
    /// </summary>
    public static void PlayOneShot(AudioClip? clip, Vector3 position, float volume = 1f) => System.PlayOneShot(clip, position, volume);
}
