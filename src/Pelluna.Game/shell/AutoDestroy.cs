namespace Pelluna.Game.Shell;

/// <summary>Removes its object <see cref="timeToDestroy"/> seconds after start.</summary>
[Recyclable]
public class AutoDestroy : Component
{
    public float timeToDestroy = 0.05f;

    // Repeating, as the scenes expect; the first run destroys the object, and with it the repetition.
    protected override void OnStart() => CallRepeating(nameof(makeDestroy), timeToDestroy, timeToDestroy);

    public void makeDestroy() => Owner.Destroy();
}
