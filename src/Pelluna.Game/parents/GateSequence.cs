namespace Pelluna.Game.Parents;

/// <summary>
/// The numbers a grown-up taps, in order: three different digits from 1 to 9. Any wrong digit fails the whole
/// sequence, so random tapping gets through once in 729 tries of three taps (and the gate rests after a few).
/// </summary>
public sealed class GateSequence
{
    public const int Length = 3;
    private readonly int[] digits;

    public GateSequence(IReadOnlyList<int> digits)
    {
        if (digits.Count == 0 || digits.Any(d => d is < 1 or > 9))
            throw new ArgumentException("A gate sequence is one or more digits from 1 to 9.", nameof(digits));
        this.digits = [.. digits];
    }

    public IReadOnlyList<int> Digits => digits;

    /// <summary>How many digits were tapped right so far.</summary>
    public int Matched { get; private set; }

    public bool IsOver { get; private set; }

    public GateStep Tap(int digit)
    {
        if (IsOver)
            return GateStep.Failed;
        if (digit != digits[Matched])
        {
            IsOver = true;
            return GateStep.Failed;
        }
        Matched++;
        if (Matched < digits.Length)
            return GateStep.Continue;
        IsOver = true;
        return GateStep.Passed;
    }

    /// <summary>Three different digits from 1 to 9, drawn from the game's random numbers.</summary>
    public static GateSequence Draw(RandomSource random)
    {
        var pool = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
        var picked = new int[Length];
        for (int i = 0; i < Length; i++)
        {
            int at = random.Range(0, pool.Count);
            picked[i] = pool[at];
            pool.RemoveAt(at);
        }
        return new GateSequence(picked);
    }
}
