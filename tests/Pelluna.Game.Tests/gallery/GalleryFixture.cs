using Pelluna.Game.Gallery;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Game.Tests.Interaction;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Gallery;

/// <summary>Photos written into a test world's pictures folder as the save button names them, and the gallery room.</summary>
internal static class GalleryFixture
{
    public static readonly DateTime Start = new(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc);

    public static string Folder(TestWorld t) => t.World.Services.Pictures.Folder;

    /// <summary>Photo number <paramref name="n"/>: one colour of its own, written <paramref name="n"/> minutes after the start.</summary>
    public static string SavePhoto(TestWorld t, int n, int width = 64, int height = 40)
    {
        var picture = new Texture2D(width, height, "photo");
        picture.Fill(ColourOf(n));
        return Write(t, NameOf(n), PngCodec.Encode(picture), n);
    }

    public static Color ColourOf(int n) => new(n % 7 / 6f, n % 5 / 4f, n % 3 / 2f, 1f);

    public static string NameOf(int n) => $"Pelluna_{n:D6}01012026.png";

    public static string Write(TestWorld t, string name, byte[] bytes, int minutes)
    {
        Directory.CreateDirectory(Folder(t));
        string path = Path.Combine(Folder(t), name);
        File.WriteAllBytes(path, bytes);
        File.SetLastWriteTimeUtc(path, Start.AddMinutes(minutes));
        return path;
    }

    public static PhotoGallery GalleryOf(TestWorld t) => FindAny(t, "Pages").Get<PhotoGallery>()!;

    public static PhotoViewer ViewerOf(TestWorld t) => FindAny(t, "Viewer").Get<PhotoViewer>()!;

    /// <summary>The photo places of every page, in order.</summary>
    public static List<SceneObject> Places(TestWorld t)
    {
        var places = new List<SceneObject>();
        SceneObject pages = FindAny(t, "Pages");
        for (int p = 0; p < pages.ChildCount; p++)
            for (int i = 0; i < pages.GetChild(p).ChildCount; i++)
                places.Add(pages.GetChild(p).GetChild(i));
        return places;
    }

    /// <summary>The colour a place shows in the middle of its picture, as bytes.</summary>
    public static (byte, byte, byte, byte) Shows(SceneObject place)
    {
        Texture2D tex = place.Get<SpriteRenderer>()!.Sprite!.Texture;
        return Bytes(tex.GetPixel(tex.Width / 2, tex.Height / 2));
    }

    public static (byte, byte, byte, byte) Bytes(Color c) => (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public static SceneObject FindAny(TestWorld t, string name) => t.All(name).Single();

    /// <summary>A world with the content attached that keeps its files in <paramref name="data"/>, no scene loaded yet
    /// (its long work on a worker thread, as in the window, with <paramref name="workInBackground"/>).</summary>
    public static TestWorld ContentScenesIn(string data, bool workInBackground = false)
    {
        GameComponents.Register();
        TestWorld t = Support.Make.NewWorld(dataDir: data, workInBackground: workInBackground);
        t.AttachContent();
        return t;
    }
}
