using System.Text.RegularExpressions;

namespace Pelluna.Dev.Monkey;

/// <summary>
/// Sorts the log lines of a monkey run: exceptions caught by the host, and error lines (broken content, refused
/// calls, missing scenes, failed work). The game's chatter ("do play", "On Click") is neither, and neither
/// is a failed download: without a network that is how the game is meant to go on.
/// </summary>
internal static partial class LogWatch
{
    private static readonly string[] ErrorMarkers =
    [
        " refused", "does not exist", "could not", "cannot", " failed", "is switched off", "will never",
        "not a picture", "not a number", "is not readable", "ignored: the object", "NO NAME LEVER",
    ];

    public static bool IsException(string line) => line.StartsWith("Exception in", StringComparison.Ordinal);

    public static bool IsError(string line) =>
        !line.StartsWith("Download failed: ", StringComparison.Ordinal)
        && (ContentErrorShape().IsMatch(line) || Array.Exists(ErrorMarkers, m => line.Contains(m, StringComparison.Ordinal)));

    /// <summary>"scenes/X.scene.json:12: ..." and the like: a content error with its file and line.</summary>
    [GeneratedRegex(@"^\S+\.(json|png|wav|ogg)(:\d+)?: ")]
    private static partial Regex ContentErrorShape();
}
