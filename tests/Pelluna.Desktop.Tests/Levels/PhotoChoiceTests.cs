using System.Numerics;
using Pelluna.Host.Objects;
using Pelluna.Host.Physics;
using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Desktop.Tests.Levels;

/// <summary>
/// Before the photo the child picks the place behind the princess (one per level open so far) and her face; the
/// photo, taken by the studio's own camera, shows both.
/// </summary>
public sealed class PhotoChoiceTests : IDisposable
{
    private readonly string dataDir = Repo.TempDir("photo-choice");

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static string? SpriteName(TestWorld t, string path) => t.Obj(path).Get<SpriteRenderer>()!.Sprite?.Name;

    /// <summary>Where a world point of the studio lands in its photo, in pixels from the bottom left.</summary>
    private static Vector2 InPhoto(TestWorld t, Vector3 world)
    {
        Vector3 p = world - t.Obj("Studio/PhotoCamera").Position;
        return new Vector2(640f + 100f * p.X, 384f + 100f * p.Y);
    }

    private static float Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>The place and the face she picked stay picked when she steps back to the dress-up and comes back; once the level is finished, the next visit starts with her own.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_place_and_the_face_picked_are_kept_for_her_return_from_the_dress_up(bool levelFinished)
    {
        using TestWorld t = GameWorld.Open("Photo2", dataDir, levelsFinished: 3);
        t.Tap(t.Obj("Place3").Position);
        t.Tap(t.Obj("Face2").Position);
        if (levelFinished)
        {
            t.Tap(t.Obj("CameraButton").Position);
            t.Tap(t.Obj("PhotoFrame/SaveButton").Position);
            t.ClickDialog(Pelluna.Host.Dialogs.DialogResult.Confirm);
            t.Tap(t.Obj("NextButton").Position);
            t.GoesStraightTo("LevelChoice");
        }
        else
        {
            t.Tap(t.Obj("Back").Position);
            t.GoesStraightTo("DressUp2");
        }
        Assert.True(t.World.LoadScene("Photo2"));
        t.Step(3);

        string place = levelFinished ? "Place2" : "Place3", face = levelFinished ? "Face1" : "Face2";
        Assert.Equal(levelFinished ? "pictures/bg_photo_garden.png" : "pictures/bg_photo_night.png", SpriteName(t, "Background"));
        Assert.Equal(SpriteName(t, "Background"), SpriteName(t, "Studio/Backdrop"));
        Assert.Equal(levelFinished ? null : "pictures/face_laugh_medium.png", SpriteName(t, "Studio/Doll/Face"));
        Assert.Equal(t.Obj(place).Position.X, t.Obj("PlaceRing").Position.X, 3);
        Assert.Equal(t.Obj(face).Position.X, t.Obj("FaceRing").Position.X, 3);
        Assert.False(t.Has("KeptAsLeftCover"), "a cover over choices that need no catching up");
    }

    [Fact]
    public void The_place_and_the_face_picked_are_the_ones_in_the_photo()
    {
        // Three levels finished: the places of levels 1 to 4 can be picked, those of 5 and 6 wait.
        using TestWorld t = GameWorld.Open("Photo2", dataDir, levelsFinished: 3);
        for (int k = 1; k <= 6; k++)
        {
            bool open = k <= 4;
            Assert.Equal(open, t.Obj($"Place{k}").Get<Collider2D>()!.Enabled);
            Assert.Equal(!open, t.Has($"Place{k}/Padlock") && t.Obj($"Place{k}/Padlock").ActiveSelf);
        }
        // Her own level's place and her own smile are picked at first.
        Assert.Equal(t.Obj("Place2").Position.X, t.Obj("PlaceRing").Position.X, 3);
        Assert.Equal(t.Obj("Face1").Position.X, t.Obj("FaceRing").Position.X, 3);
        Assert.Equal("pictures/bg_photo_garden.png", SpriteName(t, "Studio/Backdrop"));
        Assert.Null(SpriteName(t, "Studio/Doll/Face"));
        Texture2D garden = t.Obj("Background").Get<SpriteRenderer>()!.Sprite!.Texture;

        t.Tap(t.Obj("Place3").Position);
        t.Tap(t.Obj("Face2").Position);
        t.Tap(t.Obj("Place6").Position);
        Assert.Equal("pictures/bg_photo_night.png", SpriteName(t, "Background"));
        Assert.Equal("pictures/bg_photo_night.png", SpriteName(t, "Studio/Backdrop"));
        Assert.Equal("pictures/face_laugh_medium.png", SpriteName(t, "Doll/Face"));
        Assert.Equal("pictures/face_laugh_medium.png", SpriteName(t, "Studio/Doll/Face"));
        Assert.Equal(t.Obj("Place3").Position.X, t.Obj("PlaceRing").Position.X, 3);

        t.Tap(t.Obj("CameraButton").Position);
        Texture2D photo = t.Obj("PhotoFrame/Photo").Get<SpriteRenderer>()!.Sprite!.Texture;
        // Top left, beside her: the night sky as its picture has it, not the garden.
        Texture2D night = t.Obj("Background").Get<SpriteRenderer>()!.Sprite!.Texture;
        Color shown = photo.GetPixel(100, 650);
        Assert.True(Distance(shown, night.GetPixel(100, 650)) < 0.03f, $"the photo shows {shown} where the night sky is");
        Assert.True(Distance(shown, garden.GetPixel(100, 650)) > 0.3f, "the garden and the night look alike there");
        // Her left eye, closed in the laugh: skin where her own face has the eye's dark plum.
        SceneObject face = t.Obj("Studio/Doll/Face");
        float s = t.Obj("Studio/Doll").Transform.LocalScale.X;
        Vector2 eye = InPhoto(t, face.Position + new Vector3(-0.22f * s, -0.04f * s, 0f));
        Color onEye = photo.GetPixel((int)eye.X, (int)eye.Y);
        Color skin = new(0xE6 / 255f, 0xB4 / 255f, 0x8A / 255f, 1f);
        Assert.True(Distance(onEye, skin) < 0.12f, $"the photo shows {onEye} where her laughing eye is closed");
    }
}
