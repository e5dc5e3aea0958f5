using Pelluna.Game.Shell;

namespace Pelluna.Game.Sound;

/// <summary>
/// The sound on/off button. Its state is kept under "Sound" (0 on, 1 off) and shown by its picture: element 0 of
/// <see cref="next"/> in white while sound is on, element 1 in grey while it is off. Off sets the process-wide
/// output volume to 0, so every sound, the music included, goes on silently in this and later scenes.
/// </summary>
public class SoundButtonScript : Component
{
    public const string SoundKey = "Sound";
    public const int SOUND_ON = 0;
    public const int SOUND_OFF = 1;

    public Sprite[] next = [];

    private GameManager? _gm;
    private SpriteRenderer? render;
    private bool toldShortPictures;

    protected override void OnStart()
    {
        _gm = Scenes.FindFirst<GameManager>();
        if (_gm.Exists() && _gm.Get<AudioSource>() is { IsPlaying: false } music)
        {
            music.Enabled = true;
            music.Play();
        }
        render = Get<SpriteRenderer>();
        if (Store.GetInt(SoundKey) == SOUND_ON)
            TurnOnSound();
        else
            TurnOffSound();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (Scenes.Find(nextScene.PrivacyNotice) is not null)
            return;
        // The button's own colour says which state it shows; without a picture the stored state stands in.
        bool soundIsOn = render.Exists() ? render.Color.Same(Color.White) : Store.GetInt(SoundKey) == SOUND_ON;
        if (soundIsOn)
            TurnOffSound();
        else
            TurnOnSound();
    }

    public void TurnOnSound() => Apply(SOUND_ON, 0, Color.White, 1f);

    public void TurnOffSound() => Apply(SOUND_OFF, 1, Color.Grey, 0f);

    private void Apply(int stored, int picture, Color tint, float volume)
    {
        Store.SetInt(SoundKey, stored);
        if (render.Exists())
        {
            if (picture < next.Length)
                render.Sprite = next[picture];
            else
                TellShortPictures();
            render.Color = tint;
        }
        Sound.Volume = volume;
    }

    private void TellShortPictures()
    {
        if (toldShortPictures)
            return;
        toldShortPictures = true;
        Log.Line($"SoundButtonScript on '{Owner.Name}': needs two pictures (sound on, sound off) and has {next.Length}; the picture stays as it is.");
    }
}
