namespace Pelluna.Desktop.Audio;

/// <summary>
/// The sound device as the audio mirror uses it: one playing instance ("voice") per host voice, each its own
/// sound alias of the clip's loaded samples, so that one-shots of one clip can overlap.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>Starts a new instance of the clip's file; false when the device cannot open the file.</summary>
    bool Start(int voice, string path, float volume);

    void SetVolume(int voice, float volume);

    void Pause(int voice);

    void Resume(int voice);

    bool IsPlaying(int voice);

    /// <summary>Plays the instance again from its start (a looping voice that reached its end).</summary>
    void Restart(int voice);

    void Stop(int voice);

    void SetMasterVolume(float volume);
}
