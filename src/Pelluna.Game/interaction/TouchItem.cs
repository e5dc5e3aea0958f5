namespace Pelluna.Game.Interaction;

/// <summary>
/// A one-time touch: the first press moves, turns, scales or re-skins the object and plays a sound; later
/// presses do nothing.
/// </summary>
public class TouchItem : Component
{
    public bool useNewPos;
    public bool useNewScale;
    public bool useNewRotation;
    public bool useNewSprite;
    public bool DelColWhenEnd;
    public SceneObject? newPos;
    public Vector3 newScale;
    public Vector3 newRotaion;
    public Sprite? newSprite;
    public AudioClip? soundOnTouch;

    private bool isDone;

    /// <summary>True once it has been touched.</summary>
    public bool checkDone() => isDone;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (isDone)
            return;
        if (useNewPos && newPos.Exists())
            Transform.Position = newPos.Position;
        if (useNewRotation)
            Transform.LocalEulerAngles = newRotaion;
        if (useNewScale)
            Transform.LocalScale = newScale;
        if (useNewSprite && Get<SpriteRenderer>() is { } renderer)
            renderer.Sprite = newSprite;
        if (soundOnTouch is not null)
            Sound.PlayOneShot(soundOnTouch, Vector3.Zero);
        if (DelColWhenEnd)
            Scenes.Destroy(Get<Collider2D>());
        isDone = true;
    }
}
