using System.Collections;
using System.Globalization;
using Pelluna.Game.Promo;
using Pelluna.Host.Network;

namespace Pelluna.Game.Privacy;

/// <summary>
/// The remote switches, on the service object "LoadAdsApp": at start it fetches the start document
/// (<see cref="LinkServer"/>), three seconds later the second one (<see cref="LinkServerForEnd"/>), parses
/// each when it arrives, keeps the switch values in its fields and hands the promoted games to the feed client
/// and the image loader of the same object. A field left empty takes the build setting "linkServer" /
/// "linkServerForEnd"; with neither, that document is not fetched.
/// <para>Both documents are fields joined by "|", each field "key=value", read by position. A value is the
/// text after the field's first "=" up to the next "="; the picture URLs (start fields 6 and 8, second fields 1
/// and 3) instead run to the end of the field, less a trailing line break, so a URL with a query or a document
/// saved with a final newline still works. A parse stops at the first field that is missing, has no "=", or
/// holds no integer where one is wanted; what was taken before stays.</para>
/// </summary>
public class LoadRemotePolicy : Component
{
    public enum ParentsControl
    {
        Off = 0,
        On = 1,
    }

    public enum PolicyControl
    {
        Off = 0,
        On = 1,
    }

    public const string StartDocumentSetting = "linkServer";
    public const string SecondDocumentSetting = "linkServerForEnd";

    public string LinkServer = "";
    public string LinkServerForEnd = "";
    private string StringDataJson = "";
    public int loadTime = 5;
    public int showTime = 2;
    public int caseToUse = 2;
    public ParentsControl BtPrivacyShow = ParentsControl.Off;
    public PolicyControl PolicyShow = PolicyControl.On;

    /// <summary>The text of the last document received, of either kind.</summary>
    public string LastDocument => StringDataJson;

    /// <summary>The switches of the service object; null when there is none.</summary>
    public static LoadRemotePolicy? OfServiceObject(Scenes scenes) => scenes.Find(TestConnect.ServiceObject)?.Get<LoadRemotePolicy>();

    protected override void OnCreate()
    {
        if (ServiceObjects.IsSecondCopy(Owner))
            return;
        Owner.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        if (!Owner.IsAlive)
            return;
        RequestFromServer();
        CallRepeating(nameof(delayEndDownload), 3f, 3f);
    }

    private void delayEndDownload()
    {
        CancelCalls();
        RequestFromServer2();
        Log.Line("DOWNLOAD END");
    }

    public void RequestFromServer()
    {
        if (Address(LinkServer, StartDocumentSetting) is { } url)
            StartRoutine(WaitForRequestData(Net.GetText(url)));
    }

    public void RequestFromServer2()
    {
        if (Address(LinkServerForEnd, SecondDocumentSetting) is { } url)
            StartRoutine(WaitForRequestData2(Net.GetText(url)));
    }

    private string? Address(string field, string setting)
    {
        string url = field.Length > 0 ? field : World.Services.Build.Get(setting);
        if (url.Length > 0)
            return url;
        Log.Line($"Remote policy: no '{setting}' is set; the defaults stay.");
        return null;
    }

    private IEnumerator WaitForRequestData(TextDownload download) => WaitForDocument(download, ParseDataServer);

    private IEnumerator WaitForRequestData2(TextDownload download) => WaitForDocument(download, ParseDataServerEnd);

    /// <summary>Waits for a document; a failed download changes nothing, one that arrives is kept and parsed.</summary>
    private IEnumerator WaitForDocument(TextDownload download, Action<string> parse)
    {
        yield return download;
        if (!download.Succeeded || download.Text is null)
            yield break;
        StringDataJson = download.Text;
        parse(download.Text);
    }

    internal void ParseDataServer(string data)
    {
        Log.Line(data);
        string[] fields = data.Split('|');
        // The loading values come first, then the two promotions, then the two switches; the parse stops at the
        // first field it needs that is missing, has no "=" or holds no integer, and what came before it stays.
        if (fields.Length < 5)
            return;
        if (!TryValue(fields, 2, out string? caseText) || !TryInteger(caseText, out int useCase))
            return;
        caseToUse = useCase;
        if (!TryValue(fields, 3, out string? load) || !TryInteger(load, out int seconds))
            return;
        loadTime = seconds;
        if (!TryValue(fields, 4, out string? show) || !TryInteger(show, out int from))
            return;
        showTime = from;
        if (!TryValue(fields, 7, out string? singleId) || !TryUrl(fields, 8, out string? singlePicture))
            return;
        Scenes.Find(TestConnect.ServiceObject)?.Get<LoadXmlImage>()?.ParseDataServer(singlePicture, singleId);
        if (!TryValue(fields, 5, out string? ids) || !TryUrl(fields, 6, out string? sheet))
            return;
        Scenes.Find(TestConnect.ServiceObject)?.Get<LoadAdsInApp>()?.ParseDataServer(ids, sheet);
        if (!TryValue(fields, 0, out string? privacyButton))
            return;
        BtPrivacyShow = privacyButton == "on" ? ParentsControl.On : ParentsControl.Off;
        if (!TryValue(fields, 1, out string? policy))
            return;
        PolicyShow = policy == "on" ? PolicyControl.On : PolicyControl.Off;
    }

    internal void ParseDataServerEnd(string data)
    {
        string[] fields = data.Split('|');
        if (!TryValue(fields, 2, out string? singleId) || !TryUrl(fields, 3, out string? singlePicture))
            return;
        Scenes.Find(TestConnect.ServiceObject)?.Get<LoadXmlImage>()?.ParseDataServerEnd(singlePicture, singleId);
        if (!TryValue(fields, 0, out string? ids) || !TryUrl(fields, 1, out string? sheet))
            return;
        Scenes.Find(TestConnect.ServiceObject)?.Get<LoadAdsInApp>()?.ParseDataServerEnd(ids, sheet);
    }

    /// <summary>The text after the field's first "=" up to the next "=" (or the field's end), kept as it is.</summary>
    internal static bool TryValue(string[] fields, int index, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        value = null;
        if (index >= fields.Length)
            return false;
        string[] parts = fields[index].Split('=');
        if (parts.Length < 2)
            return false;
        value = parts[1];
        return true;
    }

    /// <summary>A URL value: everything after the field's first "=", less one trailing line break.</summary>
    internal static bool TryUrl(string[] fields, int index, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        value = null;
        if (index >= fields.Length)
            return false;
        int eq = fields[index].IndexOf('=', StringComparison.Ordinal);
        if (eq < 0)
            return false;
        value = fields[index][(eq + 1)..];
        if (value.EndsWith("\r\n", StringComparison.Ordinal))
            value = value[..^2];
        else if (value.EndsWith('\n') || value.EndsWith('\r'))
            value = value[..^1];
        return true;
    }

    internal static bool TryInteger(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out value);
}
