using System.Globalization;
using Pelluna.Game.Shell;
using Pelluna.Host.Storage;

namespace Pelluna.Game.Photo;

/// <summary>
/// The save button: a press writes the photo that the camera button handed over (<see cref="tex"/>) as an
/// 8-bit RGBA PNG into the user's pictures folder, named "Pelluna_" + the local time as hhmmssMMddyyyy (the
/// hour on the 12-hour clock), then confirms with the dialog and switches <see cref="nextThing"/>,
/// <see cref="hideThing"/> and <see cref="showThing"/>. A saved photo is never replaced: a name that is taken
/// gets a counter ("…_2.png"). A save that fails shows no dialog and logs why; it still switches
/// <see cref="nextThing"/> on, so a pictures folder that cannot be written never keeps a child from going on.
/// The write, the dialog and the switches all happen within the press (the encoding too, unless the photo was
/// encoded ahead when it was handed over), so the child sees the photo confirmed in the frame she pressed;
/// "saved" is said only once the file is there. The dialog shows the photo itself in its frame, in the game's own
/// look (<see cref="GameDialogs"/>).
/// </summary>
public class SaveImageFile : Component
{
    public const string FilePrefix = "Pelluna_";
    public const string TimePattern = "hhmmssMMddyyyy";

    public Texture2D? tex;
    public SceneObject? nextThing;
    public SceneObject? hideThing;
    public SceneObject? showThing;

    // The photo handed over, encoded ahead on a worker (and the upload of it that was encoded).
    private Texture2D? encodedFor;
    private int encodedVersion;
    private byte[]? encoded;

    protected override void OnPointerDown(PointerEvent pointer) => savePic();

    /// <summary>
    /// Encodes the photo handed over (<see cref="tex"/>) on a worker, so that the press only writes it: the file is
    /// still written, and the dialog shown, within the press.
    /// </summary>
    public void EncodeAhead()
    {
        if (tex is not { } photo)
            return;
        int version = photo.Version;
        (encodedFor, encoded) = (null, null);
        World.Services.Background.Run(() => PngCodec.Encode(photo), bytes =>
        {
            if (ReferenceEquals(tex, photo))
                (encodedFor, encodedVersion, encoded) = (photo, version, bytes);
        });
    }

    /// <summary>The photo's PNG: the one encoded ahead while it is still the photo as it was then, else encoded now.</summary>
    private byte[] Encoded(Texture2D photo) =>
        ReferenceEquals(encodedFor, photo) && encodedVersion == photo.Version && encoded is { } bytes ? bytes : PngCodec.Encode(photo);

    /// <summary>The file name (without counter and extension) of a photo saved at that local time.</summary>
    public static string PhotoName(DateTime localTime) => FilePrefix + localTime.ToString(TimePattern, CultureInfo.InvariantCulture);

    public void savePic()
    {
        if (tex is null)
            return;
        string name = PhotoName(World.Services.WallClock.LocalNow());
        PictureSaveResult saved = Write(World.Services.Pictures, name, tex, Encoded);
        if (!saved.Succeeded)
        {
            Log.Line($"Photo not saved: {saved.Error}");
            if (nextThing.Exists())
                nextThing.SetActive(true);
            return;
        }
        Log.Line($"Photo saved: {saved.Path}");
        if (saved.Warning is { } warning)
            Log.Line($"Photo: saved, but {warning}; a power loss now could lose its name.");
        OpenDialog();
    }

    private static PictureSaveResult Write(SharedPictures pictures, string name, Texture2D photo, Func<Texture2D, byte[]> encode)
    {
        try
        {
            return pictures.Save(name, ".png", encode(photo));
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the child still gets the way on.
            return new PictureSaveResult(null, $"'{name}.png' could not be written: {ex.GetType().Name}: {ex.Message}");
        }
    }

    public void OpenDialog()
    {
        Log.Line("SHOW DIALOG");
        GameDialogs.ShowSaved(World, tex, static _ => { });
        if (nextThing.Exists())
            nextThing.SetActive(true);
        if (hideThing.Exists())
            hideThing.SetActive(false);
        if (showThing.Exists())
            showThing.SetActive(true);
    }
}
