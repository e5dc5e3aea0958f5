namespace Pelluna.Game.Effects;

/// <summary>
/// A press on the object wiggles <see cref="target"/> (the object itself when none is set) around its own z
/// angle: <see cref="swings"/> swings of up to <see cref="degrees"/> that die away over <see cref="seconds"/>,
/// ending exactly where it rested. The <see cref="sound"/> plays with a wiggle that starts from rest; a press
/// during a wiggle starts the swings again without a second sound, so quick taps never pile up voices.
/// </summary>
public class WiggleOnTap : Component
{
    public SceneObject? target;
    public AudioClip? sound;
    public float degrees = 9f;
    public float seconds = 0.5f;
    public int swings = 3;

    private SceneObject? wiggled;
    private float restAngle;
    private float elapsed;

    public bool IsWiggling => wiggled is not null;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (!Enabled)
            return;
        SceneObject moved = target.Exists() ? target : Owner;
        if (wiggled is null)
        {
            wiggled = moved;
            restAngle = moved.Transform.LocalEulerAngles.Z;
            if (sound is not null)
                Sound.PlayOneShot(sound, Transform.Position);
        }
        elapsed = 0f;
    }

    protected override void OnUpdate()
    {
        if (wiggled is null)
            return;
        elapsed += Time.Delta;
        float t = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        float angle = t >= 1f ? 0f : degrees * MathF.Sin(MathF.Tau * swings * t) * (1f - t);
        SetAngle(restAngle + angle);
        if (t >= 1f)
            wiggled = null;
    }

    protected override void OnDisable()
    {
        if (wiggled is null)
            return;
        SetAngle(restAngle);
        wiggled = null;
    }

    private void SetAngle(float z)
    {
        if (!wiggled.Exists())
            return;
        Vector3 e = wiggled.Transform.LocalEulerAngles;
        wiggled.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
