namespace Pelluna.Game.Shell;

/// <summary>
/// Every text of the grown-up dialogs, in this one place, so they can be put into another language: the photo
/// saved, the photo to delete, resetting the progress, and the parent gate resting after wrong tries. No picture
/// carries any of them; the window sets them in the game's font. The captions are the dialog's buttons.
/// </summary>
public static class GrownUpTexts
{
    public static string Yes => "YES";

    public static string No => "NO";

    public static string Cancel => "CANCEL";

    /// <summary>The one button of a message that only tells something (the gate resting).</summary>
    public static string Ok => "OK";

    public static string SavedTitle => "Saved Image";

    public static string SavedMessage => "image saved on your device";

    public static string DeleteTitle => "Delete photo?";

    public static string DeleteQuestion => "This photo will be removed from this device.";

    public static string ResetTitle => "Reset progress?";

    public static string ResetMessage => "Every level will be locked again, as at the first start. Photos and settings stay.";

    public static string GateRestTitle => "Please wait a minute";

    public static string GateRestMessage => "After three wrong tries, the grown-ups' card takes a minute's rest. Please try again then.";
}
