using System.Numerics;
using Pelluna.Desktop.Window;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// The window's pointer events turned into one state a frame. A case is one group per frame of what the X
/// server sent in it (m move, p press, r release, each at the x that follows; "." nothing), and the state the
/// game sees each frame (D down or u up, at an x).
/// </summary>
public sealed class PointerQueueTests
{
    [Theory]
    // A jump and a click in one go: the press is where the jump went, not where the pointer rested.
    [InlineData("m100 . m900p900r900 . .", "u100 u100 D900 u900 u900")]
    // The press lands at its own position even with moves after it in the same frame; the moves wait a frame.
    [InlineData("p10m20m30 m40 r40", "D10 D40 u40")]
    // Two instant clicks in one frame: each gets a frame down and a frame up, at its own place.
    [InlineData("p1r1p2r2 . . . .", "D1 u1 D2 u2 u2")]
    // Moves alone take the last position; nothing new keeps the state.
    [InlineData("m1m2m3 . m4", "u3 u3 u4")]
    // A press held over frames while dragging.
    [InlineData("p5 m6 m7 r8", "D5 D6 D7 u8")]
    public void Frames_TakeOneButtonChangeEach_WithItsOwnPosition(string frames, string expected)
    {
        var queue = new PointerQueue(Vector2.Zero);
        var got = new List<string>();
        foreach (string frame in frames.Split(' '))
        {
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(frame, @"([mpr])(\d+)"))
            {
                PointerChange change = m.Groups[1].Value switch { "p" => PointerChange.Press, "r" => PointerChange.Release, _ => PointerChange.Move };
                queue.Add(change, new Vector2(float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 0));
            }
            queue.NextFrame();
            got.Add((queue.Down ? "D" : "u") + queue.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, string.Join(' ', got));
    }
}
