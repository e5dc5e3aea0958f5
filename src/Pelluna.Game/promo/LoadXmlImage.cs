using System.Collections;
using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>
/// The single promoted game of each remote policy document, on the service object "LoadAdsApp": its store id,
/// its picture URL and, once downloaded, its picture (none until then, and after a failed download).
/// </summary>
public class LoadXmlImage : Component
{
    public string GooglePlayId = "";
    public string imageLink = "";
    public Sprite? mySprite;
    public string GooglePlayIdEnd = "";
    public string imageLinkEnd = "";
    public Sprite? mySpriteEnd;

    protected override void OnCreate()
    {
        if (!ServiceObjects.IsSecondCopy(Owner))
            Owner.KeepAcrossScenes();
    }

    public void ParseDataServer(string parsedImageLink, string idTogo)
    {
        GooglePlayId = idTogo;
        imageLink = parsedImageLink;
        StartRoutine(WaitForPicture(Net.GetPicture(parsedImageLink), sprite => mySprite = sprite));
    }

    public void ParseDataServerEnd(string parsedImageLink, string idTogo)
    {
        GooglePlayIdEnd = idTogo;
        imageLinkEnd = parsedImageLink;
        StartRoutine(WaitForPicture(Net.GetPicture(parsedImageLink), sprite => mySpriteEnd = sprite));
    }

    private static IEnumerator WaitForPicture(PictureDownload download, Action<Sprite> keep)
    {
        yield return download;
        if (download.Succeeded && download.Texture is { } picture)
            keep(Sprite.Whole(picture));
    }
}
