using Pelluna.Desktop.Window;

namespace Pelluna.Desktop.Tests;

/// <summary>
/// The window's once-a-frame button state mended with the X server's list of presses and releases. A case is
/// one token per frame: the window's state (D down, u up), then what the list brought that frame (+ press,
/// - release), and a leading o when the pointer was off the window; the expected button per frame beside it.
/// </summary>
public sealed class QuickClicksTests
{
    [Theory]
    // A click between two frames, read from the list before the window's next poll sees it (and loses it).
    [InlineData("u+- u u", "Duu")]
    // The press read in one frame, its release in the next; the window never showed either.
    [InlineData("u+ u- u u", "uDuu")]
    // Ordinary clicks the window saw: nothing is added, whichever frame the list brings them in.
    [InlineData("u+ D D- u u", "uDDuu")]
    [InlineData("D+ D- u u", "DDuu")]
    [InlineData("D+- u u", "Duu")]
    [InlineData("u+ D- u u", "uDuu")]
    // Clicks on other windows are not the game's, nor is a press elsewhere let go over the game.
    [InlineData("ou+- u u", "uuu")]
    [InlineData("ou+ u- u", "uuu")]
    // Two instant clicks in two frames in a row: the second waits for the first's release frame.
    [InlineData("u+- u+- u u", "DuDu")]
    public void Frames_ReportTheButton(string frames, string expected)
    {
        var quick = new QuickClicks();
        string got = "";
        foreach (string token in frames.Split(' '))
        {
            bool over = !token.StartsWith('o');
            string t = token.TrimStart('o');
            foreach (char change in t[1..])
                quick.Change(change == '+', over);
            got += quick.Next(t[0] == 'D', over) ? "D" : "u";
        }
        Assert.Equal(expected, got);
    }
}
