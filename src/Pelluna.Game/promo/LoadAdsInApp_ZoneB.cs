using System.Collections;
using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>
/// The zone B feed client, on an object of its own that survives scene changes: at start it fetches the XML
/// feed at <see cref="LinkServer"/> (empty: the build setting "linkServerZoneB"; with neither, nothing is
/// fetched). Only positions count: the document's second top-level node (the root element after the XML
/// declaration), its first child's text the store ids joined by ",", its second child's text the URL of their
/// 2 × 2 picture sheet, each id and the URL trimmed of white space. A feed of 1000 characters or more, an empty or broken one, or a failed download leaves
/// zone B empty. The sheet is downloaded once and every id is pushed with its tile, the first four at most.
/// </summary>
public class LoadAdsInApp_ZoneB : Component
{
    public const string FeedSetting = "linkServerZoneB";
    public const int MaxFeedCharacters = 1000;
    public const string NoNewSheet = "NONE";

    public string LinkServer = "";
    private string JsonData = "";
    private Sprite[]? mSprites;
    private string linkID = "";
    private string[] ListDatagame = [];
    private int indexGame;

    protected override void OnCreate()
    {
        if (!ServiceObjects.IsSecondCopy(Owner))
            Owner.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        if (Owner.IsAlive)
            RequestFromServer();
    }

    public void RequestFromServer()
    {
        string url = LinkServer.Length > 0 ? LinkServer : World.Services.Build.Get(FeedSetting);
        if (url.Length == 0)
        {
            Log.Line($"Zone B feed: no '{FeedSetting}' is set; zone B stays empty.");
            return;
        }
        StartRoutine(WaitForFeed(Net.GetText(url)));
    }

    private IEnumerator WaitForFeed(TextDownload download)
    {
        yield return download;
        if (!download.Succeeded || download.Text is null)
            yield break;
        Take(download.Text);
    }

    /// <summary>What is done with a feed that arrived.</summary>
    internal void Take(string feed)
    {
        JsonData = feed;
        if (JsonData.Length < MaxFeedCharacters)
            Parse(JsonData);
        else
            Log.Line($"Zone B feed: {JsonData.Length} characters, over the limit of {MaxFeedCharacters - 1}; it is ignored.");
    }

    private void Parse(string feed)
    {
        if (feed.Length == 0)
            return;
        XmlReadResult read = Net.ReadXml(feed);
        if (!read.Succeeded)
        {
            Log.Line($"Zone B feed: {read.Error}");
            return;
        }
        System.Xml.XmlNodeList top = read.Document!.ChildNodes;
        if (top.Count < 2 || top[1]!.ChildNodes.Count < 2)
        {
            Log.Line("Zone B feed: it needs a second top-level node with two children (the ids, the sheet URL); zone B stays empty.");
            return;
        }
        // A pretty-printed feed puts line breaks and indentation around its texts: the ids and the URL are
        // trimmed, so a store link never carries them.
        string[] ids = top[1]!.ChildNodes[0]!.InnerText.Split(',', StringSplitOptions.TrimEntries);
        ListDatagame = ids.Length > PictureSheet.Tiles ? ids[..PictureSheet.Tiles] : ids;
        AppInAppGetter.SetLengthGameZoneB(ListDatagame.Length);
        ParseDataGame(top[1]!.ChildNodes[1]!.InnerText.Trim());
    }

    public void ParseDataGame(string aaa)
    {
        if (indexGame >= ListDatagame.Length)
            return;
        linkID = ListDatagame[indexGame];
        if (aaa == NoNewSheet)
            Push();
        else
            StartRoutine(WaitForSheet(Net.GetPicture(aaa)));
    }

    private IEnumerator WaitForSheet(PictureDownload download)
    {
        yield return download;
        Log.Line($"Zone B picture sheet: {download.Url}: {(download.Succeeded ? "arrived" : download.Error)}");
        if (!download.Succeeded || download.Texture is not { } sheet)
            yield break;
        mSprites = PictureSheet.Cut(sheet);
        Push();
    }

    private void Push()
    {
        if (mSprites is null || indexGame >= mSprites.Length)
            return;
        AppInAppGetter.PushGame_ZoneB(linkID, mSprites[indexGame]);
        indexGame++;
        if (indexGame < ListDatagame.Length)
            ParseDataGame(NoNewSheet);
    }
}
