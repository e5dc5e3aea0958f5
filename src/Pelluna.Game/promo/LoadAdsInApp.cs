using System.Collections;
using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>
/// The feed client of zones AC and ACEnd, on the service object "LoadAdsApp": the remote policy documents hand
/// it the ids of four games (joined by ",") and the URL of their 2 × 2 picture sheet; it downloads the sheet
/// and pushes one entry (ids, whole picture) into the zone. A failed download pushes an entry with no id and
/// no picture, which the displays treat as nothing to show.
/// </summary>
public class LoadAdsInApp : Component
{
    private string[] ListDatagame = [];
    private string[] ListDatagameEnd = [];
    private string linkID = "";
    private string linkImg = "";
    private string linkIDEnd = "";
    private string linkImgEnd = "";
    private int indexGame;

    protected override void OnCreate()
    {
        if (!ServiceObjects.IsSecondCopy(Owner))
            Owner.KeepAcrossScenes();
    }

    public void ParseDataServer(string gifID1, string gifimg1)
    {
        ListDatagame = (gifID1 + "###" + gifimg1 + "|").Split('|');
        AppInAppGetter.SetLengthGameZoneAC(ListDatagame.Length);
        ParseDataGame();
    }

    public void ParseDataServerEnd(string gifID1, string gifimg1)
    {
        ListDatagameEnd = (gifID1 + "###" + gifimg1 + "|").Split('|');
        AppInAppGetter.SetLengthGameZoneACEnd(ListDatagameEnd.Length);
        ParseDataGameEnd();
    }

    public void ParseDataGame()
    {
        if (!TryEntry(ListDatagame, indexGame, out linkID, out linkImg))
            return;
        indexGame++;
        StartRoutine(WaitForPicture(Net.GetPicture(linkImg), linkID, AppInAppGetter.PushGame_ZoneAC));
    }

    public void ParseDataGameEnd()
    {
        if (!TryEntry(ListDatagameEnd, 0, out linkIDEnd, out linkImgEnd))
            return;
        StartRoutine(WaitForPicture(Net.GetPicture(linkImgEnd), linkIDEnd, AppInAppGetter.PushGame_ZoneACEnd));
    }

    /// <summary>Entry <paramref name="index"/> of a list, split into its id text and picture URL at "###".</summary>
    private static bool TryEntry(string[] list, int index, out string id, out string picture)
    {
        id = picture = "";
        if (index >= list.Length)
            return false;
        string[] parts = list[index].Split("###");
        if (parts.Length < 2)
            return false;
        (id, picture) = (parts[0], parts[1]);
        return true;
    }

    private static IEnumerator WaitForPicture(PictureDownload download, string id, Action<string, Sprite?> push)
    {
        yield return download;
        if (download.Succeeded && download.Texture is { } picture)
            push(id, Sprite.Whole(picture));
        else
            push("", null);
    }
}
