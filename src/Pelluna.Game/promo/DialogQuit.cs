using Pelluna.Game.Ads;
using Pelluna.Host.Network;

namespace Pelluna.Game.Promo;

/// <summary>
/// The quit dialog, on its root object named "DialogQuit". Each time it opens it takes the online layout
/// (background, rate button, frames, yes and no, two promotion pictures) when the probe reports a connection,
/// and the small offline one (background, yes and no) otherwise; a promotion picture with nothing to show turns
/// it back to the offline parts. Its buttons call <see cref="QuitGame"/>, <see cref="ContinueGame"/> and
/// <see cref="MoreGame"/> by name. Without the service object it keeps its authored layout.
/// </summary>
public class DialogQuit : Component
{
    public const string ObjectName = "DialogQuit";
    public const string CameraObject = "CameraP";

    public static string myURL = "com.Brindlefox.Pelluna";

    public SceneObject? rateButt;
    public SceneObject? bg1;
    public SceneObject? bg2;
    public SceneObject? frames;
    public SceneObject? no1;
    public SceneObject? yes1;
    public SceneObject? no2;
    public SceneObject? yes2;
    public SceneObject? img1;
    public SceneObject? img2;

    private TestConnect? Connect;

    protected override void OnCreate()
    {
        Connect = Scenes.Find(TestConnect.ServiceObject)?.Get<TestConnect>();
        if (Connect is null)
            Log.Line($"DialogQuit on '{Owner.Name}': no connectivity probe on \"{TestConnect.ServiceObject}\"; the dialog keeps its authored layout.");
    }

    protected override void OnEnable()
    {
        if (!Connect.Exists())
            return;
        if (Connect.Connected)
            Online();
        else
            Offline();
    }

    public void QuitGame()
    {
        Resume(World);
        Scenes.Quit();
    }

    public void ContinueGame()
    {
        Resume(World);
        FullScreen? screen = Scenes.Find(CameraObject)?.Get<FullScreen>();
        if (screen is null)
            Log.Line($"DialogQuit: no \"{CameraObject}\" with a FullScreen; the banner stays as it is.");
        else if (screen.EnableBanner)
            MyAdsManager.ShowBanner();
        Owner.SetActive(false);
    }

    /// <summary>This game's page in the store, where the player can rate it.</summary>
    public void MoreGame() => Links.Open(StoreLinks.Details(myURL));

    public void OtherGame() { }

    /// <summary>The offline parts, leaving the two promotion pictures as they are.</summary>
    public void disableA()
    {
        Show(rateButt, false);
        Show(bg1, false);
        Show(bg2, true);
        Show(frames, false);
        Show(no1, false);
        Show(yes1, false);
        Show(no2, true);
        Show(yes2, true);
    }

    private void Online()
    {
        Show(bg2, false);
        Show(bg1, true);
        Show(rateButt, true);
        Show(frames, true);
        Show(no1, true);
        Show(yes1, true);
        Show(no2, false);
        Show(yes2, false);
        Show(img1, true);
        Show(img2, true);
        img1?.SendMessage("ShowAds");
        img2?.SendMessage("ShowAds");
    }

    private void Offline()
    {
        disableA();
        foreach (SceneObject? img in new[] { img1, img2 })
        {
            if (img.Exists() && img.ActiveSelf)
                img.SendMessage("disableShit");
            Show(img, false);
        }
    }

    internal static void Resume(World world)
    {
        world.Services.Audio.Paused = false;
        world.Time.Scale = 1f;
    }

    private static void Show(SceneObject? part, bool on)
    {
        if (part.Exists())
            part.SetActive(on);
    }
}
