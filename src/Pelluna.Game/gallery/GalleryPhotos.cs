using System.Text.RegularExpressions;
using Pelluna.Game.Photo;
using Pelluna.Host.Diagnostics;
using Pelluna.Host.Storage;

namespace Pelluna.Game.Gallery;

/// <summary>The game's own saved photos in the pictures folder: the names the save button gives, newest first.</summary>
public static partial class GalleryPhotos
{
    public const string Extension = ".png";

    /// <summary>"Pelluna_" + 14 digits of the time, an optional counter for a name that was taken, ".png".</summary>
    [GeneratedRegex(@"^Pelluna_[0-9]{14}(_[0-9]+)?\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex OurName();

    /// <summary>True for a file name the save button could have written.</summary>
    public static bool IsOurs(string fileName) => fileName.StartsWith(SaveImageFile.FilePrefix, StringComparison.Ordinal) && OurName().IsMatch(fileName);

    /// <summary>
    /// Our photos, newest first by the time they were written (the names' 12-hour clock cannot order them);
    /// other pictures of the folder are left out. A folder that cannot be read gives none, with a line.
    /// </summary>
    public static List<SavedPicture> List(SharedPictures pictures, LogSink log)
    {
        IReadOnlyList<SavedPicture> all = pictures.List(Extension, out string? problem);
        if (problem is not null)
            log.Line($"Gallery: {problem}; no photos are shown.");
        var ours = new List<SavedPicture>(all.Count);
        foreach (SavedPicture p in all)
        {
            if (IsOurs(p.Name))
                ours.Add(p);
        }
        return ours;
    }
}
