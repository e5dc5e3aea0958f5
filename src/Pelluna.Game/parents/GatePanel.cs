using Pelluna.Game.Language;
using Pelluna.Host.UI;

namespace Pelluna.Game.Parents;

/// <summary>
/// The parent gate on the screen, made from its template: a card asking grown-ups to tap three numbers in
/// order (its title and what to do painted on it in the grown-ups' language), the numbers written as words in
/// that language on the <see cref="wordPill"/> in <see cref="slots"/>, a speaker that says to grown-ups what to do (the
/// <see cref="instruction"/>, never the numbers: a child who knows the digits by ear must not pass by listening),
/// a keypad of <see cref="keys"/> for the digits 1 to 9, and a close button. Only a press released over the same
/// button counts. Each right digit lights its word; a wrong one shakes the <see cref="card"/> and all on it with a
/// soft <see cref="oops"/> for <see cref="shakeSeconds"/>, taking no taps meanwhile, and then closes the gate.
/// </summary>
public class GatePanel : Component
{
    private static readonly Color PressedTint = new(0.8f, 0.8f, 0.85f, 1f);
    private static readonly Color DoneTint = new(0.55f, 0.85f, 0.65f, 1f);

    /// <summary>The keys of the digits 1 to 9, in that order.</summary>
    public UIButton[] keys = [];

    /// <summary>Where the words of the digits to tap are shown, in order.</summary>
    public UIButton[] slots = [];

    /// <summary>The pill each written number is painted on.</summary>
    public Sprite? wordPill;

    /// <summary>Said when the gate opens and at the speaker: what grown-ups are to do, with no number in it.</summary>
    public AudioClip? instruction;

    public UIButton? close;

    /// <summary>The card behind the words and keys; it shakes, with all on it, at a wrong digit.</summary>
    public UIButton? card;

    /// <summary>Heard at a wrong digit.</summary>
    public AudioClip? oops;

    /// <summary>How long a wrong digit shakes the card before the gate closes (seconds, real time).</summary>
    public float shakeSeconds = 0.5f;

    /// <summary>How far the card moves to each side at the start of the shake (design pixels).</summary>
    public float shakeAmount = 16f;

    /// <summary>Back and forth movements per second of the shake.</summary>
    public float shakeRate = 14f;

    /// <summary>Says the instruction again.</summary>
    public UIButton? speak;

    /// <summary>The keyboard pointer's hand, drawn over the gate while the keyboard moves the pointer.</summary>
    public UIButton? hand;

    private GateSequence? sequence;
    private GateState? state;
    private UIButton? pressedOn;
    private double wrongSince = double.NaN;
    private readonly List<(UIButton Button, Vector2 At)> shaken = [];

    /// <summary>A wrong digit was tapped: the card is shaking before the gate closes.</summary>
    public bool IsAnsweringWrong => !double.IsNaN(wrongSince);

    /// <summary>What runs once the grown-up is through.</summary>
    internal Action? Then { get; set; }

    public IReadOnlyList<int> Digits => sequence?.Digits ?? [];

    /// <summary>The key of a digit from 1 to 9, or null.</summary>
    public UIButton? KeyOf(int digit) => digit >= 1 && digit <= keys.Length ? keys[digit - 1] : null;

    internal void Begin(GateSequence digits, Action then, GateState owner)
    {
        sequence = digits;
        Then = then;
        state = owner;
        for (int i = 0; i < slots.Length; i++)
        {
            if (!slots[i].Exists())
                continue;
            bool used = i < digits.Digits.Count;
            slots[i].Owner.SetActive(used);
            if (used)
                slots[i].Sprite = Word(digits.Digits[i]) ?? wordPill;
            slots[i].Color = Color.White;
        }
        PaintCard();
        Say();
    }

    /// <summary>The name of the text of a digit's word ("Gate.Word.1" is "one" in English).</summary>
    public static string WordName(int digit) => $"Gate.Word.{digit}";

    // As the card is drawn: the plum of its text, the title beside the lock, what to do beneath it.
    private static readonly Color Plum = Color.FromBytes(0x5B, 0x3A, 0x5E, 0xFF);
    private static readonly Color SoftPlum = Color.FromBytes(0x8A, 0x6A, 0x8C, 0xFF);
    private Sprite? blankCard;

    private Sprite? Word(int digit) => wordPill is null ? null
        : GrownUpText.Sprite(World, WordName(digit), new TextPicture("", 42, Plum, 0, 0) { Background = wordPill.Texture, MarginLeft = 20, MarginRight = 20 });

    /// <summary>Paints the card's title and what to do over the blank card, in the grown-ups' language.</summary>
    private void PaintCard()
    {
        if (!card.Exists())
            return;
        blankCard ??= card.Sprite;
        if (blankCard is null)
            return;
        PaintedText? title = GrownUpText.Paint(World, "Gate.Title",
            new TextPicture("", 50, Plum, 0, 0) { Background = blankCard.Texture, Align = TextAlign.Left, MarginLeft = 272, MarginRight = 70, Top = 62, BoxHeight = 66 });
        if (title is null)
            return;
        PaintedText? task = GrownUpText.Paint(World, "Gate.Task",
            new TextPicture("", 31, SoftPlum, 0, 0) { Background = title.Texture, MarginLeft = 80, MarginRight = 80, Top = 136, BoxHeight = 44 });
        if (task is not null)
            card.Sprite = Sprite.Whole(task.Texture, blankCard.PixelsPerUnit, "text:Gate.Card");
    }

    /// <summary>Says the instruction (a one-shot, heard also while the game is paused).</summary>
    public void Say()
    {
        if (instruction is not null)
            World.Services.Audio.PlayOneShot(instruction, Vector3.Zero);
    }

    protected override void OnUpdate()
    {
        if (IsAnsweringWrong)
            Shake(World.Clock.RealTime - wrongSince);
    }

    /// <summary>Shows the keyboard pointer's hand at a screen point over the gate, or hides it (null).</summary>
    internal void PointHand(Vector2? screen)
    {
        if (!hand.Exists())
            return;
        hand.Owner.SetActive(screen is not null);
        if (screen is { } at)
            hand.Position = at;
    }

    internal void Press(Vector2 screen)
    {
        if (IsAnsweringWrong)
            return;
        pressedOn = ButtonAt(screen);
        if (pressedOn is not null && !IsSlot(pressedOn))
            pressedOn.Color = PressedTint;
    }

    internal void Release(Vector2 screen)
    {
        UIButton? button = pressedOn;
        pressedOn = null;
        if (button is null || IsAnsweringWrong)
            return;
        if (!IsSlot(button))
            button.Color = Color.White;
        if (ButtonAt(screen) != button)
            return;
        if (button == close)
            Cancel();
        else if (button == speak)
            Say();
        else if (Array.IndexOf(keys, button) is int index and >= 0)
            Tap(index + 1);
    }

    /// <summary>A digit tapped on the keypad.</summary>
    public void Tap(int digit)
    {
        if (sequence is null || !IsAlive)
            return;
        switch (sequence.Tap(digit))
        {
            case GateStep.Continue:
                if (sequence.Matched - 1 < slots.Length && slots[sequence.Matched - 1].Exists())
                    slots[sequence.Matched - 1].Color = DoneTint;
                break;
            case GateStep.Passed:
                Action? then = Then;
                Close(passed: true);
                Run(then);
                break;
            default:
                AnswerWrong();
                break;
        }
    }

    private void AnswerWrong()
    {
        Then = null;
        state?.Finished(false);
        wrongSince = World.Clock.RealTime;
        if (oops is not null)
            World.Services.Audio.PlayOneShot(oops, Vector3.Zero);
        shaken.Clear();
        foreach (UIButton? b in new[] { card, speak, close }.Concat(slots).Concat(keys))
        {
            if (b.Exists())
                shaken.Add((b, b.Position));
        }
        Shake(0);
    }

    /// <summary>A side-to-side shake that dies away over the shake's time, then the gate closes.</summary>
    private void Shake(double seconds)
    {
        if (seconds >= shakeSeconds)
        {
            foreach ((UIButton b, Vector2 at) in shaken)
            {
                if (b.Exists())
                    b.Position = at;
            }
            Close(passed: null);
            return;
        }
        float fade = 1f - (float)(seconds / shakeSeconds);
        float dx = shakeAmount * fade * MathF.Sin((float)(seconds * shakeRate * 2 * Math.PI) + MathF.PI / 2);
        foreach ((UIButton b, Vector2 at) in shaken)
        {
            if (b.Exists())
                b.Position = at + new Vector2(dx, 0);
        }
    }

    /// <summary>Closes the gate and does nothing (the close button, the back key).</summary>
    public void Cancel()
    {
        if (IsAlive)
            Close(passed: null);
    }

    private void Close(bool? passed)
    {
        Then = null;
        if (passed is { } p)
            state?.Finished(p);
        state?.Closed();
        Scenes.Destroy(Owner);
    }

    private void Run(Action? then)
    {
        try
        {
            then?.Invoke();
        }
        catch (Exception ex)
        {
            World.Log.Write($"Parent gate: what was asked for failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private bool IsSlot(UIButton button) => Array.IndexOf(slots, button) >= 0;

    private UIButton? ButtonAt(Vector2 screen)
    {
        if (close.Exists() && close.IsActiveAndEnabled && close.ScreenRect.Contains(screen))
            return close;
        if (speak.Exists() && speak.IsActiveAndEnabled && speak.ScreenRect.Contains(screen))
            return speak;
        foreach (UIButton key in keys)
        {
            if (key.Exists() && key.IsActiveAndEnabled && key.ScreenRect.Contains(screen))
                return key;
        }
        return null;
    }
}
