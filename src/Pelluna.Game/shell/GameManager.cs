namespace Pelluna.Game.Shell;

/// <summary>
/// Owns the scene's music source (the audio source on its own object) and, through its statics, serves the
/// whole process: praise and failure sounds with the length of the one picked last, pausing and resuming the
/// music, the name of the scene the loading scene is to open, and the publisher's store link. The statics are
/// filled by the game manager that started last and keep pointing at its objects after its scene has gone.
/// </summary>
public class GameManager : Component
{
    public const string LevelKey = "Level";

    /// <summary>How many levels the game has: "Level" never reads above it.</summary>
    public const int LevelCount = 6;
    public const string LoadingScene = "Loading";
    private const string PublisherLink = "market://search?q=pub:Brindlefox";

    public bool resetGame;
    public List<AudioClip> backMusic = [];
    public List<AudioClip> Au_good = [];
    public List<AudioClip> Au_bad = [];

    // Carried for the scenes that set them; nothing here uses them.
    public SceneObject? WinnerEffect;
    public SceneObject? QuitDialog;

    public static string myURL = PublisherLink;
    public static AudioSource? myAu;
    public static string? nextLevelname;
    public static List<AudioClip>? Au_good_temp;
    public static List<AudioClip>? Au_bad_temp;
    public static float soundLength;

    [ResetsProcessState]
    internal static void ResetStatics()
    {
        myURL = PublisherLink;
        myAu = null;
        nextLevelname = null;
        Au_good_temp = null;
        Au_bad_temp = null;
        soundLength = 0f;
    }

    protected override void OnStart()
    {
        myAu = Get<AudioSource>();
        Au_bad_temp = Au_bad;
        Au_good_temp = Au_good;
        World.Services.Dialogs.SetButtonCaptions("YES", "CANCEL", "NO");
        if (resetGame)
        {
            Store.SetInt(LevelKey, 0);
            Store.Flush();
        }
    }

    /// <summary>
    /// Remembers the scene to open and goes to the loading scene, which opens it next. The music playing goes on
    /// through the loading scene (<see cref="Pelluna.Game.Sound.MusicOnTheWay"/>), so a child never waits in silence.
    /// </summary>
    public static void LoadLevel(World world, string nameLevel)
    {
        nextLevelname = nameLevel;
        Pelluna.Game.Sound.MusicOnTheWay.CarryOn(world);
        world.Scenes.Load(LoadingScene);
    }

    public static void PlayGood(World world) => PlayFeedback(world, Au_good_temp, "praise");

    public static void PlayBad(World world) => PlayFeedback(world, Au_bad_temp, "failure");

    private static void PlayFeedback(World world, List<AudioClip>? clips, string kind)
    {
        if (clips is null)
        {
            world.Log.Line($"No {kind} sound: no game manager has started yet.");
            return;
        }
        if (clips.Count == 0)
        {
            world.Log.Line($"No {kind} sound: the game manager's {kind} list is empty.");
            return;
        }
        AudioClip? clip = clips[world.Random.Range(0, clips.Count)];
        if (clip is null)
        {
            world.Log.Line($"No {kind} sound: the picked entry of the {kind} list is empty.");
            soundLength = 0f;
            return;
        }
        world.Services.Audio.PlayOneShot(clip, Vector3.Zero);
        soundLength = clip.Length;
    }

    /// <summary>The length in seconds of the praise or failure clip picked last (0 before any).</summary>
    public static float getSoundLength() => soundLength;

    public static void PauseSound()
    {
        if (myAu.Exists())
            myAu.Pause();
    }

    /// <summary>Resumes paused music, or starts the music source from the top.</summary>
    public static void PlaySound()
    {
        if (!myAu.Exists())
            return;
        if (myAu.IsPaused)
            myAu.UnPause();
        else
            myAu.Play();
    }

    // Advertising is run by the ads manager's own statics; these stay for the scenes and loaders that call them.
    public static void ShowBanner() { }

    public static void HideBanner() { }

    public static void ShowInterStitial() { }

    public static void showHomeDialog() { }

    public void showQuitDialog() { }

    /// <summary>Switches the music to track <paramref name="ID"/> of <see cref="backMusic"/> and plays it.</summary>
    public void changeBackGround(int ID)
    {
        if (ID < 0 || ID >= backMusic.Count)
        {
            Log.Line($"GameManager on '{Owner.Name}': no music track {ID} (it has {backMusic.Count}); the music stays as it is.");
            return;
        }
        AudioSource? music = Get<AudioSource>();
        if (music is null)
        {
            Log.Line($"GameManager on '{Owner.Name}': no audio source to play music track {ID} on.");
            return;
        }
        music.Clip = backMusic[ID];
        music.Play();
    }
}
