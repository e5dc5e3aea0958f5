namespace Pelluna.Game.Menus;

/// <summary>
/// Her accessories, one per spot (on the doll, beside the rules that put them on): a piece put on where another
/// sits (<see cref="spots"/> names each piece's spot, by the index of <see cref="pieces"/>) takes that one's
/// place, and the one taken off flies back to <see cref="home"/> (the shelf) as its carried copy
/// (<see cref="carried"/>, same index). A worn piece dragged off her (<see cref="TakeOffByDrag"/> tells this) is
/// taken off and flies back too; let go over her, it goes on again. A piece carried from the shelf a second
/// time goes on again, as the first time.
/// </summary>
public class AccessorySpots : Component
{
    private const float LiftDistance = 0.25f;
    private const float FlySpeed = 14f;
    private const float HomeReached = 0.3f;

    public List<SceneObject?> pieces = [];
    public List<string> spots = [];
    public List<SceneObject?> carried = [];
    public SceneObject? home;
    public AudioClip? soundOn;
    public AudioClip? soundOff;

    private bool[] wornBefore = [];
    private readonly List<(SceneObject Thing, Vector3 Park)> flying = [];
    private Vector3[] parked = [];
    private int grabbed = -1;
    private bool lifted;
    private Vector3 grabbedAt;
    private bool looked;

    protected override void OnStart()
    {
        if (spots.Count != pieces.Count || carried.Count != pieces.Count)
            Log.Line($"AccessorySpots on '{Owner.Name}': {pieces.Count} pieces, {spots.Count} spots and {carried.Count} carried copies; only the first of each kind that all three have count.");
        int n = Count;
        wornBefore = new bool[n];
        parked = new Vector3[n];
        for (int i = 0; i < n; i++)
            parked[i] = carried[i].Exists() ? carried[i]!.Position : Vector3.Zero;
    }

    private int Count => Math.Min(pieces.Count, Math.Min(spots.Count, carried.Count));

    protected override void OnUpdate()
    {
        KeepOnePerSpot();
        FollowTheFinger();
        Fly();
    }

    // A carried copy let go over her: a piece that is off goes on (a piece's own rule puts it on only the first time).
    protected override void OnTriggerEnter(Collider2D other)
    {
        for (int i = 0; i < Count; i++)
        {
            if (carried[i] != other.Owner || !pieces[i].Exists() || pieces[i]!.ActiveSelf || i == grabbed)
                continue;
            pieces[i]!.SetActive(true);
            Play(soundOn);
            Log.Line($"Accessory '{pieces[i]!.Name}' goes on again.");
        }
    }

    /// <summary>The finger pressed a worn piece: from here a drag takes it off.</summary>
    public void Grab(SceneObject piece)
    {
        int i = pieces.IndexOf(piece);
        if (i < 0 || i >= Count)
            return;
        grabbed = i;
        lifted = false;
        grabbedAt = GameInput.PointerWorld();
    }

    private void KeepOnePerSpot()
    {
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            bool worn = pieces[i].Exists() && pieces[i]!.ActiveSelf;
            if (worn && !wornBefore[i] && looked)
            {
                // The newest piece keeps the spot.
                for (int j = 0; j < n; j++)
                {
                    if (j != i && spots[j] == spots[i] && pieces[j].Exists() && pieces[j]!.ActiveSelf)
                        TakeOff(j);
                }
            }
        }
        // Looked at once before acting, so a look brought back at start is left as it was brought.
        looked = true;
        for (int i = 0; i < n; i++)
            wornBefore[i] = pieces[i].Exists() && pieces[i]!.ActiveSelf;
    }

    private void TakeOff(int i)
    {
        SceneObject piece = pieces[i]!;
        Vector3 at = piece.Position;
        piece.SetActive(false);
        Log.Line($"Accessory '{piece.Name}' taken off; it goes back to the shelf.");
        SendHome(i, at);
    }

    private void SendHome(int i, Vector3 start)
    {
        if (!carried[i].Exists())
            return;
        SceneObject thing = carried[i]!;
        thing.Position = start with { Z = thing.Position.Z };
        StopFlying(thing);
        flying.Add((thing, parked[i]));
        Play(soundOff);
    }

    // A method of its own: a lambda that captures a local of the method that runs every frame makes its closure
    // each time that method is entered, used or not.
    private void StopFlying(SceneObject? thing) => flying.RemoveAll(f => f.Thing == thing);

    private void FollowTheFinger()
    {
        if (grabbed < 0)
            return;
        int i = grabbed;
        Vector3 finger = GameInput.PointerWorld();
        if (GameInput.Held)
        {
            if (!lifted && Vector3.Distance(finger, grabbedAt) > LiftDistance && pieces[i].Exists())
            {
                lifted = true;
                pieces[i]!.SetActive(false);
                wornBefore[i] = false;
                StopFlying(carried[i]);
            }
            if (lifted && carried[i].Exists())
                carried[i]!.Position = finger with { Z = carried[i]!.Position.Z };
            return;
        }
        grabbed = -1;
        if (!lifted)
            return;
        lifted = false;
        if (Get<Collider2D>() is { } body && body.ContainsPoint(new Vector2(finger.X, finger.Y)))
        {
            // Let go over her: it goes back on.
            pieces[i]!.SetActive(true);
            wornBefore[i] = false;
            if (carried[i].Exists())
                carried[i]!.Position = parked[i];
            return;
        }
        Log.Line($"Accessory '{pieces[i]!.Name}' dragged off her; it goes back to the shelf.");
        if (carried[i].Exists())
            SendHome(i, carried[i]!.Position);
    }

    private void Fly()
    {
        for (int k = flying.Count - 1; k >= 0; k--)
        {
            (SceneObject thing, Vector3 park) = flying[k];
            if (!thing.Exists())
            {
                flying.RemoveAt(k);
                continue;
            }
            Vector3 to = home.Exists() ? home.Position with { Z = thing.Position.Z } : park;
            thing.Position = Approx.MoveTowards(thing.Position, to, FlySpeed * Time.Delta);
            if (Vector3.Distance(thing.Position, to) < HomeReached)
            {
                thing.Position = park;
                flying.RemoveAt(k);
            }
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
            Sound.PlayOneShot(clip, Vector3.Zero);
    }
}
