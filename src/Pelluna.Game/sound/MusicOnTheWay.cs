using Pelluna.Game.Shell;

namespace Pelluna.Game.Sound;

/// <summary>
/// The music goes on through the loading scene: the tune of the scene a child leaves for it (the level choice's)
/// is handed, unbroken and where it was, to an object kept across the switch, and plays on while the loading
/// scene runs; once that scene has led on to the next one, whose own music starts, it fades out over
/// <see cref="fadeSeconds"/> and the object goes. A switch that does not happen within a moment gives the tune
/// back to the scene it came from.
/// </summary>
public class MusicOnTheWay : Component
{
    public const string ObjectName = "MusicOnTheWay";

    /// <summary>How long the carried tune takes to fade under the next scene's own music (real seconds).</summary>
    public float fadeSeconds = 0.8f;

    /// <summary>Real seconds after which a switch that has not come hands the tune back.</summary>
    public float giveBackSeconds = 1f;

    private AudioSource? cameFrom;
    private int loadsAtStart;
    private double since;
    private double fadingSince = double.NaN;
    private float fullVolume;

    /// <summary>The carried tune's source, while it plays.</summary>
    public AudioSource? Music => Get<AudioSource>();

    /// <summary>
    /// Takes the current scene's music (the game manager's looping source) on through the coming switch to the
    /// loading scene; nothing when none plays. Returns the carrier, or null.
    /// </summary>
    public static MusicOnTheWay? CarryOn(World world)
    {
        AudioSource? music = GameManager.myAu;
        if (!music.Exists() || !music.IsPlaying || !music.Loop || music.Owner.World != world)
            return null;
        if (world.Tree.Find(ObjectName) is { } earlier)
            earlier.Destroy();
        SceneObject carrier = world.Create(ObjectName);
        carrier.KeepAcrossScenes();
        AudioSource source = carrier.Add<AudioSource>();
        source.PlayOnCreate = false;
        if (!source.TakeOver(music))
        {
            carrier.Destroy();
            return null;
        }
        MusicOnTheWay on = carrier.Add<MusicOnTheWay>();
        on.cameFrom = music;
        on.loadsAtStart = world.Loader.Loads;
        on.since = world.Clock.RealTime;
        on.fullVolume = source.Volume;
        return on;
    }

    protected override void OnUpdate()
    {
        if (Music is not { } music)
            return;
        double now = World.Clock.RealTime;
        int loads = World.Loader.Loads - loadsAtStart;
        if (loads == 0)
        {
            // The switch did not come (the loading scene could not be built): the scene keeps its own tune.
            if (now - since < giveBackSeconds)
                return;
            if (cameFrom.Exists())
                cameFrom.TakeOver(music);
            Owner.Destroy();
            return;
        }
        // One switch: the loading scene is on. The next one brings its own music, under which this one fades.
        if (loads < 2)
            return;
        if (double.IsNaN(fadingSince))
            fadingSince = now;
        float t = fadeSeconds > 0f ? (float)((now - fadingSince) / fadeSeconds) : 1f;
        if (t >= 1f)
        {
            Owner.Destroy();
            return;
        }
        music.Volume = fullVolume * (1f - t);
    }
}
