using System.Collections;
using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>
/// The connectivity probe of the service object "LoadAdsApp": downloads the build's probe URL ("probeUrl")
/// again and again, one download, then a pause of 1.5 s, then the next. <see cref="Connected"/> is true after
/// the last probe succeeded and false after one failed; <see cref="InternetConnect"/> asks the device and
/// clears it at once when the device reports no network. It starts false, so every online feature stays off
/// until a probe has succeeded. Without a probe URL there is nothing to probe and the game stays offline.
/// </summary>
public class TestConnect : Component
{
    public const string ServiceObject = "LoadAdsApp";
    public const string ProbeUrlSetting = "probeUrl";

    public bool Connected;
    private bool Tested;

    /// <summary>The probe of the service object; null when there is none.</summary>
    public static TestConnect? OfServiceObject(Scenes scenes) => scenes.Find(ServiceObject)?.Get<TestConnect>();

    protected override void OnUpdate()
    {
        if (Tested)
            return;
        Tested = true;
        string url = World.Services.Build.Get(ProbeUrlSetting);
        if (url.Length == 0)
        {
            Log.Line($"Connectivity probe: no '{ProbeUrlSetting}' is set; the online features stay hidden.");
            return;
        }
        StartRoutine(checkInternetConnection(url));
    }

    /// <summary>True when the device reports any network; when it reports none, clears <see cref="Connected"/>.</summary>
    public bool InternetConnect()
    {
        if (Net.Reachability != Reachability.None)
            return true;
        Connected = false;
        return false;
    }

    private void ActiveTest() => Tested = false;

    private IEnumerator checkInternetConnection(string url)
    {
        TextDownload probe = Net.GetText(url);
        yield return probe;
        Connected = probe.Succeeded;
        CallLater(nameof(ActiveTest), 1.5f);
    }
}
