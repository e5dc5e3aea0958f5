using Pelluna.Game.Language;

namespace Pelluna.Game.Shell;

/// <summary>
/// Every text of the grown-up dialogs, in this one place: the photo saved, the photo to delete, resetting the
/// progress, and the parent gate resting after wrong tries, with the captions of their buttons. No picture carries
/// any of them; the window sets them in the game's font. Each is asked for with the world it shows in, and comes in
/// that world's language (the grown-up text's "Dialog." names).
/// </summary>
public static class DialogTexts
{
    public static string Yes(World world) => GrownUpText.Get(world, "Dialog.Yes");

    public static string No(World world) => GrownUpText.Get(world, "Dialog.No");

    public static string Cancel(World world) => GrownUpText.Get(world, "Dialog.Cancel");

    /// <summary>The one button of a message that only tells something (the gate resting).</summary>
    public static string Ok(World world) => GrownUpText.Get(world, "Dialog.Ok");

    public static string SavedTitle(World world) => GrownUpText.Get(world, "Dialog.SavedTitle");

    public static string SavedMessage(World world) => GrownUpText.Get(world, "Dialog.SavedMessage");

    public static string DeleteTitle(World world) => GrownUpText.Get(world, "Dialog.DeleteTitle");

    public static string DeleteQuestion(World world) => GrownUpText.Get(world, "Dialog.DeleteQuestion");

    public static string ResetTitle(World world) => GrownUpText.Get(world, "Dialog.ResetTitle");

    public static string ResetMessage(World world) => GrownUpText.Get(world, "Dialog.ResetMessage");

    public static string GateRestTitle(World world) => GrownUpText.Get(world, "Dialog.GateRestTitle");

    public static string GateRestMessage(World world) => GrownUpText.Get(world, "Dialog.GateRestMessage");
}
