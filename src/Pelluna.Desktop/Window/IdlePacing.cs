namespace Pelluna.Desktop.Window;

/// <summary>
/// How often the game is stepped and drawn while nobody plays. A screen left alone still moves (the princess bobs,
/// buttons breathe, a hand shows what to do), and drawing that 60 times a second costs a laptop's battery as much
/// as play does. A child who stops for a few seconds is often thinking, and that is when the hints' hand glides
/// and taps: it must stay smooth. So the full rate holds for <see cref="IdleAfterSeconds"/> after the last touch or
/// new scene (the hand has shown its hint several times by then); after that the game is stepped only every
/// <see cref="IdleStride"/>th frame (10 a second, each step as long as the frames it stands for), and once left alone
/// for <see cref="DeepIdleAfterSeconds"/>, when nobody is likely to be watching, 5 times a second. The input is still read every frame, and
/// the frame that brings a touch, a key or a new scene is stepped and drawn at once, at the full rate from then on.
/// </summary>
internal sealed class IdlePacing
{
    public const double IdleAfterSeconds = 20.0;
    public const double DeepIdleAfterSeconds = 40.0;
    public const int IdleStride = 6;
    public const int DeepIdleStride = 12;
    private double sinceActivity;
    private int skipped;

    /// <summary>Whether frames may be left out at all (not for benchmarks, scripted input or counted runs).</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Whether the game is being left alone: frames are stepped only now and then.</summary>
    public bool Idle => Enabled && sinceActivity >= IdleAfterSeconds;

    /// <summary>
    /// At a frame boundary, <paramref name="seconds"/> after the last: whether the game is stepped this frame.
    /// <paramref name="active"/> says whether the input (or the game) brought something since the last boundary.
    /// </summary>
    public bool StepsNow(double seconds, bool active)
    {
        if (active)
            sinceActivity = 0;
        else
            sinceActivity += seconds;
        int stride = sinceActivity >= DeepIdleAfterSeconds ? DeepIdleStride : IdleStride;
        if (!Idle || ++skipped >= stride)
        {
            skipped = 0;
            return true;
        }
        return false;
    }
}
