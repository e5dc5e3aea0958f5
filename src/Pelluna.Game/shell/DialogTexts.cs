namespace Pelluna.Game.Shell;

/// <summary>
/// Every text of the grown-up dialogs, in this one place: the photo saved, the photo to delete, resetting the
/// progress, and the parent gate resting after wrong tries, with the captions of their buttons. No picture carries
/// any of them; the window sets them in the game's font. Each is asked for with the world it shows in, so that it
/// can come in that world's language.
/// </summary>
public static class DialogTexts
{
    public static string Yes(World world) => "YES";

    public static string No(World world) => "NO";

    public static string Cancel(World world) => "CANCEL";

    /// <summary>The one button of a message that only tells something (the gate resting).</summary>
    public static string Ok(World world) => "OK";

    public static string SavedTitle(World world) => "Saved Image";

    public static string SavedMessage(World world) => "image saved on your device";

    public static string DeleteTitle(World world) => "Delete photo?";

    public static string DeleteQuestion(World world) => "This photo will be removed from this device.";

    public static string ResetTitle(World world) => "Reset progress?";

    public static string ResetMessage(World world) => "Every level will be locked again, as at the first start. Photos and settings stay.";

    public static string GateRestTitle(World world) => "Please wait a minute";

    public static string GateRestMessage(World world) => "After three wrong tries, the grown-ups' card takes a minute's rest. Please try again then.";
}
