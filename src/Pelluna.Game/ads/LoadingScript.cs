using Pelluna.Game.Shell;

namespace Pelluna.Game.Ads;

/// <summary>
/// A second loading component: it only passes banner and interstitial requests to the game manager's
/// forwards, which do nothing, and opens the recorded next scene when content calls <see cref="NextScene"/>.
/// </summary>
public class LoadingScript : Component
{
    protected override void OnStart()
    {
        GameManager.HideBanner();
        GameManager.ShowInterStitial();
    }

    protected override void OnDestroyed() => GameManager.ShowBanner();

    public void NextScene()
    {
        if (string.IsNullOrEmpty(GameManager.nextLevelname))
        {
            Log.Line("LoadingScript: no next scene was recorded; nothing opens.");
            return;
        }
        Scenes.Load(GameManager.nextLevelname);
    }

    public void showInterStitial() => GameManager.ShowInterStitial();
}
