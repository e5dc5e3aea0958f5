using Pelluna.Host.Rendering;

namespace Pelluna.Host.Dialogs;

/// <summary>
/// How a game dresses a dialog in its own pictures: the panel behind it, a picture shown large beside the message
/// (the photo just saved, the photo to delete, a sign a child understands), the frame around that picture, and
/// the buttons it offers, left to right. Only the buttons listed are shown and can be pressed; a button placed in
/// the corner is a round close button at the panel's top right. A picture left out is drawn plainly in its place.
/// </summary>
public sealed record DialogLook
{
    public Sprite? Panel { get; init; }

    public Sprite? Picture { get; init; }

    public Sprite? PictureFrame { get; init; }

    public IReadOnlyList<DialogChoice> Choices { get; init; } = [];
}
