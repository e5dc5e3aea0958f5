using Pelluna.Host.Dialogs;

namespace Pelluna.Game.Shell;

/// <summary>
/// The game's dialogs in its own look: the quit dialog's peach panel, pill buttons with an icon a pre-reader
/// understands (a tick for fine, the play sign for "no, play on", a bin to delete, an arrow going round to start
/// again) and the parent gate's round close button at the corner (cancel). The photo saved or to delete stands
/// large in a gold frame; a message that needs no photo shows a sign. The texts come from
/// <see cref="DialogTexts"/>. A picture that cannot be read leaves its part drawn plainly, never the dialog out.
/// </summary>
public static class GameDialogs
{
    public const string PanelPicture = "pictures/dialog_panel.png";
    public const string PhotoFramePicture = "pictures/dialog_photo_frame.png";
    public const string ClosePicture = "pictures/gate_close.png";
    public const string MintPill = "pictures/dialog_pill_mint.png";
    public const string PeachPill = "pictures/dialog_pill_peach.png";
    public const string PinkPill = "pictures/dialog_pill_pink.png";
    public const string TickIcon = "pictures/dialog_icon_tick.png";
    public const string PlayIcon = "pictures/dialog_icon_play.png";
    public const string BinIcon = "pictures/dialog_icon_bin.png";
    public const string ResetIcon = "pictures/dialog_icon_reset.png";
    public const string HourglassSign = "pictures/dialog_sign_hourglass.png";
    public const string ResetSign = "pictures/dialog_sign_reset.png";

    /// <summary>Every picture the dialogs use, for the content check.</summary>
    public static IReadOnlyList<string> Pictures { get; } =
    [
        PanelPicture, PhotoFramePicture, ClosePicture, MintPill, PeachPill, PinkPill,
        TickIcon, PlayIcon, BinIcon, ResetIcon, HourglassSign, ResetSign,
    ];

    /// <summary>The pictures of the dialog that says a photo was saved.</summary>
    private static readonly string[] SavedPictures = [PanelPicture, PhotoFramePicture, ClosePicture, MintPill, TickIcon];

    /// <summary>Starts decoding the saved dialog's pictures on worker threads, so the save press does not decode them.</summary>
    public static void PrefetchSaved(World world) => world.Services.Content?.ReadAhead.PrefetchPictures(SavedPictures);

    /// <summary>The photo just written: it stands in its frame beside "image saved on your device", with the tick.</summary>
    public static void ShowSaved(World world, Texture2D? photo, Action<DialogResult>? onResult)
    {
        world.Services.Dialogs.SetButtonCaptions(DialogTexts.Yes(world), DialogTexts.Cancel(world), DialogTexts.No(world));
        Sprite? picture = photo is null ? null : Sprite.Whole(photo, Sprite.DefaultPixelsPerUnit, "photo");
        DialogLook look = Look(world, picture, framed: true,
            Choice(world, DialogResult.Confirm, MintPill, TickIcon));
        world.Services.Dialogs.ShowSubmit(DialogTexts.SavedTitle(world), DialogTexts.SavedMessage(world), onResult, look);
    }

    /// <summary>Asks before a photo is deleted, the photo shown: only YES (the bin) runs <paramref name="allowed"/>.</summary>
    public static void ConfirmDelete(World world, string title, string question, Sprite? photo, Action allowed) =>
        AskYesNo(world, title, question, photo, framed: true, BinIcon, allowed);

    /// <summary>Asks before the progress is reset: only YES (the arrow going round) runs <paramref name="allowed"/>.</summary>
    public static void ConfirmReset(World world, Action allowed) =>
        AskYesNo(world, DialogTexts.ResetTitle(world), DialogTexts.ResetMessage(world), Picture(world, ResetSign), framed: false, ResetIcon, allowed);

    /// <summary>Tells that the gate rests after wrong tries: the hourglass, and one tick to close it. Returns the dialog shown.</summary>
    public static OpenDialog? ShowGateResting(World world)
    {
        world.Services.Dialogs.SetButtonCaptions(DialogTexts.Ok(world), DialogTexts.Cancel(world), DialogTexts.No(world));
        DialogLook look = Look(world, Picture(world, HourglassSign), framed: false, Choice(world, DialogResult.Confirm, MintPill, TickIcon));
        world.Services.Dialogs.ShowSubmit(DialogTexts.GateRestTitle(world), DialogTexts.GateRestMessage(world), null, look);
        return world.Services.Dialogs.Current;
    }

    private static void AskYesNo(World world, string title, string question, Sprite? picture, bool framed, string yesIcon, Action allowed)
    {
        world.Services.Dialogs.SetButtonCaptions(DialogTexts.Yes(world), DialogTexts.Cancel(world), DialogTexts.No(world));
        DialogLook look = Look(world, picture, framed,
            Choice(world, DialogResult.Confirm, PeachPill, yesIcon),
            Choice(world, DialogResult.Close, PinkPill, PlayIcon));
        world.Services.Dialogs.ShowSubmit(title, question, result =>
        {
            if (result == DialogResult.Confirm)
                allowed();
        }, look);
    }

    private static DialogLook Look(World world, Sprite? picture, bool framed, params DialogChoice[] row) => new()
    {
        Panel = Picture(world, PanelPicture),
        Picture = picture,
        PictureFrame = framed && picture is not null ? Picture(world, PhotoFramePicture) : null,
        Choices = [.. row, new DialogChoice(DialogResult.Cancel, Picture(world, ClosePicture), null, InCorner: true)],
    };

    private static DialogChoice Choice(World world, DialogResult result, string pill, string icon) =>
        new(result, Picture(world, pill), Picture(world, icon));

    private static Sprite? Picture(World world, string path)
    {
        if (world.Services.Content is not { } content)
            return null;
        Sprite? sprite = content.Sprite(path, out string? problem);
        if (sprite is null)
            world.Log.Write($"Dialog: '{path}' cannot be read ({problem}); that part is drawn plainly.");
        return sprite;
    }
}
