/*
 * Checks that WornPiece puts its picture on its renderer when its object comes on and takes it off
 * when the object goes off, and that WomanData saves the renderers' pictures accordingly.
 */
using System.Numerics;
using Pelluna.Game.Menus;
using Pelluna.Host.Objects;
using Pelluna.Host.Rendering;
using Pelluna.Testing;
using static Pelluna.Game.Tests.Support.Make;

namespace Pelluna.Game.Tests.Menus;

public class WornPieceTests
{
    [Fact]
    public void A_piece_shows_its_picture_only_while_it_is_on_and_a_saved_look_counts_it_only_then()
    {
        using TestWorld t = NewWorld();
        Sprite bow = Picture("bow"), glasses = Picture("glasses");
        SceneObject Piece(string name, Sprite picture)
        {
            SceneObject piece = Detached(name);
            piece.Add<SpriteRenderer>();
            piece.With<WornPiece>(w => w.worn = picture);
            // The piece is switched off before it enters the world, so its renderer must still be
            // empty after the first frame.
            piece.SetActive(false);
            return t.Live(piece);
        }
        SceneObject bowPiece = Piece("Bow", bow), glassesPiece = Piece("Glasses", glasses);
        SceneObject done = t.Live(Pressable("Done", new Vector3(4f, -2f, 0f)));
        done.With<WomanData>(w => (w.list, w.set) = ([bowPiece.Get<SpriteRenderer>(), glassesPiece.Get<SpriteRenderer>()], true));
        t.Step();
        Assert.Null(bowPiece.Get<SpriteRenderer>()!.Sprite);

        bowPiece.SetActive(true);
        t.Step();
        Assert.Same(bow, bowPiece.Get<SpriteRenderer>()!.Sprite);
        // On and off with no frame between: the picture must still be gone by the next frame.
        glassesPiece.SetActive(true);
        glassesPiece.SetActive(false);
        t.Step();
        Assert.Null(glassesPiece.Get<SpriteRenderer>()!.Sprite);

        t.Tap(done.Position);
        // The saved list keeps a null for the piece that is off, at the position of its renderer.
        Assert.Equal([bow, null], WomanData.staticList!);
    }

    [Fact]
    public void A_piece_without_a_renderer_says_so_when_it_comes_on()
    {
        using TestWorld t = NewWorld();
        SceneObject piece = Detached("Lonely");
        piece.With<WornPiece>(w => w.worn = Picture("bow"));
        t.Live(piece);
        t.Step();
        Assert.Contains("WornPiece on 'Lonely': no sprite renderer to wear it on.", t.Log);
    }
}
