namespace Pelluna.Game.Effects;

/// <summary>
/// Soap bubbles for a child to pop while she waits (the loading screen): <see cref="count"/> bubbles rise from
/// below the <see cref="area"/> around the object with a gentle sway and come round again from below. A tap on a
/// bubble pops it (<see cref="popEffect"/>, <see cref="popSound"/>) and a new one rises a moment later; a tap
/// beside every bubble still twinkles where it landed (<see cref="missEffect"/>, <see cref="missSound"/>), so no
/// tap goes unanswered. Game time moves them: under the quit dialog they stand still and take no tap.
/// </summary>
public class TapBubbles : Component
{
    public Sprite? bubble;
    public SceneObject? popEffect;
    public SceneObject? missEffect;
    public AudioClip? popSound;
    public AudioClip? missSound;
    public int count = 7;

    /// <summary>World units a second.</summary>
    public float riseSpeed = 0.7f;

    /// <summary>The smallest and largest scale of the bubble picture (a 160-pixel bubble: 112 to 160 on the screen).</summary>
    public float minScale = 0.7f;
    public float maxScale = 1f;

    /// <summary>How far a bubble sways to each side as it rises (world units).</summary>
    public float sway = 0.3f;

    /// <summary>The world size, around the object, in which the bubbles rise.</summary>
    public Vector2 area = new(12.8f, 7.68f);

    /// <summary>Seconds before a popped bubble's place rises again from below.</summary>
    public float respawnSeconds = 0.8f;

    public int sortingOrder = 3;

    /// <summary>A tap counts for a bubble a little beyond its edge: small fingers are not precise.</summary>
    public float reach = 1.15f;

    private readonly List<Bubble> bubbles = [];

    /// <summary>Bubbles popped so far.</summary>
    public int Popped { get; private set; }

    /// <summary>Taps that met no bubble and twinkled.</summary>
    public int Twinkled { get; private set; }

    /// <summary>The bubbles' objects, while they exist.</summary>
    public IEnumerable<SceneObject> Bubbles => bubbles.Select(b => b.Object);

    private sealed class Bubble(SceneObject obj, SpriteRenderer renderer)
    {
        public SceneObject Object { get; } = obj;
        public SpriteRenderer Renderer { get; } = renderer;
        public float BaseX;
        public float Phase;
        public float Speed;
        public float Radius;
        public float Waiting;
    }

    protected override void OnStart()
    {
        if (bubble is null)
        {
            Log.Line($"{nameof(TapBubbles)} on '{Owner.Name}': no bubble picture; no bubbles rise.");
            return;
        }
        for (int i = 0; i < Math.Clamp(count, 0, 40); i++)
        {
            SceneObject obj = Scenes.Create("Bubble" + (i + 1), Owner);
            SpriteRenderer r = obj.Add<SpriteRenderer>();
            r.Sprite = bubble;
            r.SortingOrder = sortingOrder;
            var b = new Bubble(obj, r);
            bubbles.Add(b);
            // Spread over the height at the start, so the screen has bubbles at once.
            Rise(b, World.Random.Range(-area.Y / 2f, area.Y / 2f));
        }
    }

    /// <summary>Gives the bubble a new size, column and speed, at <paramref name="y"/> (local to the object), or just below the area.</summary>
    private void Rise(Bubble b, float? y = null)
    {
        float scale = World.Random.Range(minScale, MathF.Max(minScale, maxScale));
        b.Radius = bubble!.WorldSize.X * scale / 2f;
        b.BaseX = World.Random.Range(-area.X / 2f + b.Radius + sway, area.X / 2f - b.Radius - sway);
        b.Phase = World.Random.Range(0f, MathF.Tau);
        b.Speed = riseSpeed * World.Random.Range(0.75f, 1.25f);
        b.Waiting = 0f;
        b.Renderer.Enabled = true;
        b.Object.Transform.LocalScale = new Vector3(scale, scale, 1f);
        b.Object.Transform.LocalPosition = new Vector3(b.BaseX, y ?? -area.Y / 2f - b.Radius, 0f);
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (!(dt > 0f))
            return;
        float top = area.Y / 2f;
        foreach (Bubble b in bubbles)
        {
            if (!b.Object.IsAlive)
                continue;
            if (b.Waiting > 0f)
            {
                b.Waiting -= dt;
                if (b.Waiting <= 0f)
                    Rise(b);
                continue;
            }
            Vector3 at = b.Object.Transform.LocalPosition;
            float y = at.Y + b.Speed * dt;
            if (y - b.Radius > top)
            {
                Rise(b);
                continue;
            }
            float x = b.BaseX + sway * MathF.Sin(b.Phase + y * 1.3f);
            b.Object.Transform.LocalPosition = new Vector3(x, y, at.Z);
        }
        if (GameInput.Pressed)
            Tapped(GameInput.PointerWorld());
    }

    private void Tapped(Vector3 at)
    {
        Bubble? hit = null;
        float nearest = float.MaxValue;
        foreach (Bubble b in bubbles)
        {
            if (!b.Object.IsAlive || b.Waiting > 0f)
                continue;
            Vector3 centre = b.Object.Transform.Position;
            float d = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(at.X, at.Y));
            if (d <= b.Radius * reach && d < nearest)
            {
                nearest = d;
                hit = b;
            }
        }
        if (hit is null)
        {
            Twinkled++;
            Answer(missEffect, missSound, new Vector3(at.X, at.Y, 0f));
            return;
        }
        Popped++;
        hit.Renderer.Enabled = false;
        hit.Waiting = MathF.Max(0.01f, respawnSeconds);
        Answer(popEffect, popSound, hit.Object.Transform.Position);
    }

    private void Answer(SceneObject? effect, AudioClip? sound, Vector3 at)
    {
        if (effect.Exists())
            Scenes.Instantiate(effect, at, Vector3.Zero);
        if (sound is not null)
            Sound.PlayOneShot(sound, at);
    }
}
