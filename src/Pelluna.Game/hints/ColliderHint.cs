using Pelluna.Game.Interaction;

namespace Pelluna.Game.Hints;

/// <summary>
/// Makes a usable object pulse while it rests: with its own collider on and at its start place it eases
/// towards a swollen scale for half a second and back to its rest scale for the next, a tenth of the way each
/// frame (<see cref="otherThing"/> pulsing along with <see cref="controlOther"/>). Picked up, or with its
/// collider off, it is back at its rest scale and white in the same frame.
/// <para>The rest place is the object's <see cref="Drag"/> start when it has one, so a tool that flies into the
/// tray after the level opens pulses where it landed; without a Drag it is the place at start.</para>
/// </summary>
public class ColliderHint : Component
{
    private const float ShareOfTheWayPerFrame = 0.1f;

    // Process-wide; nothing in the game changes them (tests do, through the internal members below).
    private static HINTMODE hintMode = HINTMODE.scale;
    private static float timeUpdate = 0.5f;

    private bool canShow;
    public bool controlOther;
    public SceneObject? otherThing;
    private Vector3 targetScale;
    private Vector3 tempScale = Vector3.One;
    private SpriteRenderer? sr;
    private Vector3 startPos;
    private Vector3 scale1;
    private Vector3 scale2;
    public Vector3 targetScaleValue = new(0.1f, 0.1f, 0f);

    private Collider2D? ownCollider;
    private Drag? drag;

    internal static HINTMODE Mode
    {
        get => hintMode;
        set => hintMode = value;
    }

    [ResetsProcessState]
    internal static void ResetStatics()
    {
        hintMode = HINTMODE.scale;
        timeUpdate = 0.5f;
    }

    protected override void OnStart()
    {
        scale1 = Transform.LocalScale;
        scale2 = scale1 + targetScaleValue;
        targetScale = scale1;
        tempScale = Vector3.One;
        sr = Get<SpriteRenderer>();
        startPos = Transform.LocalPosition;
        ownCollider = Get<Collider2D>();
        drag = Get<Drag>();
        if (ownCollider is null)
            Log.Line($"ColliderHint on '{Owner.Name}': the object has no 2D collider, so it never pulses.");
        if (controlOther && !otherThing.Exists())
            Log.Line($"ColliderHint on '{Owner.Name}': controlOther is set but otherThing is not; only the object itself pulses.");
        CallRepeating(nameof(ScaleDo), 0f, timeUpdate);
    }

    protected override void OnUpdate()
    {
        bool wasShowing = canShow;
        canShow = IsLive();
        if (canShow)
        {
            if (hintMode != HINTMODE.scale)
                return;
            Vector3 scale = Transform.LocalScale;
            tempScale = scale + ShareOfTheWayPerFrame * (targetScale - scale);
            Transform.LocalScale = tempScale;
            if (controlOther && otherThing.Exists())
                otherThing.Transform.LocalScale = tempScale;
            return;
        }
        // Only what the pulse itself did is undone, once, as it stops: a scale or colour that another
        // component gives the object afterwards (an item growing as it lands in the basin) is left alone.
        if (!wasShowing)
            return;
        if (!Approx.Same(Transform.LocalScale, scale1))
            Transform.LocalScale = scale1;
        if (sr.Exists() && !sr.Color.Same(Color.White))
            sr.Color = Color.White;
    }

    /// <summary>One pulse step: the scale turns round (or the colour blinks); called by the repeating timed call.</summary>
    public void ScaleDo()
    {
        if (!canShow)
            return;
        if (hintMode == HINTMODE.scale)
            targetScale = Approx.Same(targetScale, scale1) ? scale2 : scale1;
        else if (sr.Exists())
            sr.Color = sr.Color.Same(Color.White) ? Color.Grey : Color.White;
    }

    private bool IsLive()
    {
        if (!ownCollider.Exists() || !ownCollider.Enabled)
            return false;
        return drag.Exists() ? drag.isInStart() : Approx.Same(Transform.LocalPosition, startPos);
    }
}
