/*
 * Saves two single-coloured photos, runs the game on its Gallery scene for five frames with a
 * screenshot, and looks at one pixel inside each expected thumbnail. The colours tell which photo
 * landed in which place.
 */
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

/// <summary>The gallery in a real window: its camera shows 5 x 3 world units, and the thumbnails still land where they should.</summary>
[Collection(DisplayCollection.Name)]
public sealed class GalleryWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string dir = Repo.TempDir("gallery-window");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private void Save(string name, Color colour, int minutes)
    {
        string pictures = Path.Combine(dir, "data", "Pictures");
        Directory.CreateDirectory(pictures);
        var photo = new Texture2D(1280, 768, name);
        photo.Fill(colour);
        string path = Path.Combine(pictures, name);
        File.WriteAllBytes(path, PngCodec.Encode(photo));
        // Set explicitly because files written moments apart could have nearly equal times. Here
        // both the name and the time make the mint photo the later one.
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 12, 1, 9, minutes, 0, DateTimeKind.Utc));
    }

    [WindowFact]
    public void The_newest_photo_fills_the_first_place_and_the_older_the_second()
    {
        Color mint = Color.FromBytes(0x40, 0xC0, 0x80, 0xFF), plum = Color.FromBytes(0x5B, 0x3A, 0x5E, 0xFF);
        Save("Pelluna_01000012012026.png", plum, 1);
        Save("Pelluna_02000012012026.png", mint, 2);
        string shot = Path.Combine(dir, "shot.png");
        (int code, string output) = GameProcess.Run(Limit, "--scene", "Gallery", "--screenshot", shot, "--frames", "5", "--data-dir", Path.Combine(dir, "data"));
        Assert.True(code == 0, $"The game ended with {code}:\n{output}");
        Texture2D picture = PngCodec.Decode(File.ReadAllBytes(shot), shot);

        // Places are 1.55 world units apart at 256 design pixels a unit; the top row's centre is 0.52 units up.
        AssertNear(mint, picture.GetPixel(640 - 397, 384 + 133));
        // From the middle (640, 384) of a 1280 x 768 picture, 1.55 x 256 is about 397 to the left
        // for the first place, and the second is the middle column. 0.52 x 256 is about 133
        // upwards, as y grows towards the top.
        AssertNear(plum, picture.GetPixel(640, 384 + 133));
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // The three channel differences are added, so 0.05 allows about 12 steps of 255 in total:
        // room for rounding, far too little to confuse mint with plum.
        float d = MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B);
        Assert.True(d < 0.05f, $"expected {expected}, found {actual}");
    }
}
