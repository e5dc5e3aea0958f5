using System.Globalization;
using Pelluna.Host.Animation;

namespace Pelluna.Game.Interaction;

/// <summary>
/// Operations that the animation events of this object's own clips call by name: set its parameters, switch its
/// animation off, destroy it, start and stop its sound. At start the animation plays at <see cref="speed"/>.
/// </summary>
public class AnimationSetValue : Component
{
    private const string StageParameter = "stage";

    public int nextStepID;
    public float speed = 1f;
    public AudioClip? sound;

    private Animator? ani;

    // Events of the clips may fire before the start has looked the controller up.
    private Animator? Ani => ani.Exists() ? ani : ani = Get<Animator>();

    protected override void OnStart()
    {
        ani = Get<Animator>();
        if (ani.Exists())
            ani.Speed = speed;
    }

    /// <summary>Sets the integer parameter <paramref name="key"/>.</summary>
    public void setIntValue(string key, int value) => Ani?.SetInteger(key, value);

    /// <summary>
    /// The same for an animation event, which carries one argument: "key=value", for example "stage=2".
    /// </summary>
    public void setIntValue(string keyAndValue)
    {
        int split = keyAndValue.LastIndexOf('=');
        if (split <= 0 || !int.TryParse(keyAndValue.AsSpan(split + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            Log.Line($"AnimationSetValue on '{Owner.Name}': setIntValue wants \"name=number\", not \"{keyAndValue}\"; nothing set.");
            return;
        }
        setIntValue(keyAndValue[..split].Trim(), value);
    }

    public void setStageValue(int value) => Ani?.SetInteger(StageParameter, value);

    public void setManuelStageValue() => Ani?.SetInteger(StageParameter, nextStepID);

    /// <summary>Switches the animation controller off.</summary>
    public void Disable()
    {
        if (Ani is { } animator)
            animator.Enabled = false;
    }

    public void DestroyItself() => Owner.Destroy();

    /// <summary>The clip <see cref="sound"/> once where the object is, or else the object's own audio source.</summary>
    public void PlaySound()
    {
        if (sound is not null)
            Sound.PlayOneShot(sound, Transform.Position);
        else if (Get<AudioSource>() is { } source)
            source.Play();
    }

    /// <summary>Stops the object's own audio source; a one-shot of <see cref="sound"/> plays out.</summary>
    public void StopSound()
    {
        if (sound is null && Get<AudioSource>() is { } source)
            source.Stop();
    }
}
