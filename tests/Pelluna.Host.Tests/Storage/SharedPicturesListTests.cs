/*
 * Checks the shared picture folder's listing, reading and deleting, and the cache folder that
 * keeps named files in subfolders of a data folder. Each test plants files in a temporary folder
 * and calls the class directly. Problems come back as text, through an out parameter or as the
 * return value, and null stands for success, so many assertions look for null.
 */
using Pelluna.Host.Storage;

namespace Pelluna.Host.Tests.Storage;

/// <summary>Listing, reading and removing the picture files of the shared picture folder, and the cache folder beside it.</summary>
public sealed class SharedPicturesListTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelluna-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Times count from a fixed moment, so the order is exact and two files can be given the very
    /// same time.
    /// </summary>
    private void Write(string name, int minutes)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, [1, 2, 3]);
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(minutes));
    }

    [Fact]
    public void The_list_holds_the_regular_files_of_the_extension_newest_first_then_by_name()
    {
        // "b" and "c" tie at minute 3, and the tie goes by name in descending order, so "c" comes
        // first. The others drop out: "d" by extension, ".e.png.tmp" by its ending, ".f.png" by
        // its leading dot although the extension fits, and "g.png" because it is a folder.
        Write("a.png", 1);
        Write("b.png", 3);
        Write("c.png", 3);
        Write("d.jpg", 9);
        Write(".e.png.tmp", 9);
        Write(".f.png", 9);
        Directory.CreateDirectory(Path.Combine(folder, "g.png"));
        var pictures = new SharedPictures(folder);
        Assert.Equal(["c.png", "b.png", "a.png"], pictures.List(".png", out string? problem).Select(p => p.Name));
        Assert.Null(problem);
        // A folder that does not exist yet counts as empty, not as a problem.
        Assert.Empty(new SharedPictures(Path.Combine(folder, "missing")).List(".png", out problem));
        Assert.Null(problem);
    }

    [Theory]
    [InlineData("../x.png")]
    [InlineData("sub/x.png")]
    [InlineData("")]
    public void Names_that_are_not_plain_file_names_are_neither_read_nor_removed(string name)
    {
        // The file exists so that "sub/x.png" and "../x.png" resemble a real picture's name; the
        // message shows the refusal comes from the form of the name.
        Write("x.png", 1);
        var pictures = new SharedPictures(folder);
        Assert.Null(pictures.Read(name, out string? problem));
        Assert.Contains("not a file name", problem);
        Assert.Contains("not a file name", pictures.Delete(name));
    }

    [Fact]
    public void A_picture_is_read_and_removed_and_a_folder_under_its_name_is_not_removed()
    {
        Write("x.png", 1);
        Directory.CreateDirectory(Path.Combine(folder, "y.png"));
        var pictures = new SharedPictures(folder);
        Assert.Equal(new byte[] { 1, 2, 3 }, pictures.Read("x.png", out _));
        Assert.Null(pictures.Delete("x.png"));
        Assert.False(File.Exists(Path.Combine(folder, "x.png")));
        Assert.Contains("not a picture file", pictures.Delete("y.png"));
        Assert.True(Directory.Exists(Path.Combine(folder, "y.png")));
    }

    [Fact]
    public void The_cache_folder_keeps_files_under_the_data_folder_and_without_one_keeps_none()
    {
        var cache = new CacheFolder(folder);
        // Nothing has created the folder yet, so the write must make both it and "thumbs".
        Assert.Null(cache.Write("thumbs", "a.png", [7, 8]));
        Assert.Equal(new byte[] { 7, 8 }, cache.Read("thumbs", "a.png", out _));
        Assert.Equal(["a.png"], cache.Names("thumbs"));
        Assert.True(cache.Delete("thumbs", "a.png"));
        Assert.Null(cache.Read("thumbs", "a.png", out string? problem));
        // A file that is not cached is an ordinary miss: null content and no problem text.
        Assert.Null(problem);
        // Joined to the data folder, ".." would lead out of it, so nothing is read.
        Assert.Null(cache.Read("..", "a.png", out _));

        // Without a data folder the cache still answers: writes return the reason and listings are
        // empty.
        var none = new CacheFolder(null);
        Assert.Equal("there is no data folder", none.Write("thumbs", "a.png", [1]));
        Assert.Empty(none.Names("thumbs"));
    }
}
