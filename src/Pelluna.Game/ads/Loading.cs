using System.Globalization;
using Pelluna.Game.Privacy;
using Pelluna.Game.Shell;
using Pelluna.Host.Animation;

namespace Pelluna.Game.Ads;

/// <summary>
/// The loading scene between two scenes: it hides the banner, runs the loading animation at speed
/// 2 ÷ <see cref="loadTime"/>, shows an interstitial when the pacing allows one, and then opens the scene the
/// game manager recorded. The pacing (<see cref="caseToUse"/>, <see cref="loadTime"/>, <see cref="showTime"/>)
/// is read anew at every start from the service object's remote switches:
/// <list type="number">
/// <item>ad first: the picture layer hides while a ready interstitial shows, comes back 0.5 s later, and the
/// animation runs for <see cref="loadTime"/> ticks of a second;</item>
/// <item>the animation runs for <see cref="loadTime"/> ticks, and from tick <see cref="showTime"/> on the first
/// tick that finds an interstitial ready shows it and opens the next scene;</item>
/// <item>ad at once, no animation, next scene at once.</item>
/// </list>
/// A child is never kept here: an unknown variant, or a scene without the service object, "Canvas" or
/// "ImageLoad", runs the second variant with what is there, no visit lasts more than
/// <see cref="MaxSeconds"/> whatever the remote times say, and a next scene that cannot be opened (a broken or
/// missing scene file) leads to the home scene instead.
/// </summary>
public class Loading : Component
{
    public const string ServiceObject = "LoadAdsApp";
    public const string CanvasObject = "Canvas";
    public const string AnimationObject = "ImageLoad";
    public const float MaxSeconds = 10f;
    public const string FallbackScene = "Home";
    private const float CanvasBackDelay = 0.5f;

    private int loadTime = 5;
    private int showTime = 2;
    private int caseToUse = 2;
    private int timeSpend = -1;
    private SceneObject? canvasPause;

    private Animator? imageLoad;
    private float secondsHere;
    private bool leftOnTime;
    private string? opening;
    private int openingFrame;
    private bool fellBack;

    protected override void OnStart()
    {
        // The scene after this one is known from the start: its pictures decode while the flower turns.
        if (!string.IsNullOrEmpty(GameManager.nextLevelname))
            Scenes.Prefetch(GameManager.nextLevelname);
        MyAdsManager.HideBanner();
        var missing = new List<string>();
        if (Scenes.Find(ServiceObject)?.Get<LoadRemotePolicy>() is { } remote)
            (loadTime, showTime, caseToUse) = (remote.loadTime, remote.showTime, remote.caseToUse);
        else
            missing.Add($"\"{ServiceObject}\" with its remote switches");
        imageLoad = Scenes.Find(AnimationObject)?.Get<Animator>();
        if (imageLoad is not null)
            imageLoad.Enabled = false;
        else
            missing.Add($"\"{AnimationObject}\" with an animation controller");
        if (Scenes.Find(CanvasObject) is null)
            missing.Add($"\"{CanvasObject}\"");

        int variant = caseToUse;
        if (missing.Count > 0)
        {
            Log.Line($"Loading: no {string.Join(", no ", missing)}; the timed loading runs with what is there.");
            variant = 2;
        }
        else if (variant is not (1 or 2 or 3))
        {
            Log.Line($"Loading: there is no loading variant {caseToUse}; the timed loading runs instead.");
            variant = 2;
        }
        switch (variant)
        {
            case 1:
                timeSpend = 0;
                CaseOne();
                break;
            case 2:
                timeSpend = -1;
                CaseTwo();
                break;
            default:
                timeSpend = -1;
                CaseThree();
                break;
        }
    }

    protected override void OnUpdate()
    {
        // A scene asked for in an earlier frame would have replaced this one: it could not be opened.
        if (opening is not null && Time.FrameCount > openingFrame)
            FallBack();
        secondsHere += Time.Delta;
        if (secondsHere < MaxSeconds || leftOnTime)
            return;
        leftOnTime = true;
        Log.Line($"Loading: {MaxSeconds.ToString(CultureInfo.InvariantCulture)} s are up; the next scene opens now.");
        CancelCalls();
        Next();
    }

    /// <summary>Opens the scene the game manager recorded (the home scene when none was).</summary>
    public void Next()
    {
        string? next = GameManager.nextLevelname;
        if (string.IsNullOrEmpty(next))
        {
            Log.Line($"Loading: no next scene was recorded; \"{FallbackScene}\" opens.");
            next = FallbackScene;
        }
        Open(next);
    }

    private void FallBack()
    {
        string failed = opening!;
        opening = null;
        if (fellBack || failed == FallbackScene)
            return;
        fellBack = true;
        CancelCalls();
        Log.Line($"Loading: \"{failed}\" could not be opened; \"{FallbackScene}\" opens instead.");
        Open(FallbackScene);
    }

    private void Open(string scene)
    {
        opening = scene;
        openingFrame = Time.FrameCount;
        Scenes.Load(scene);
    }

    /// <summary>The second half of the ad-first variant: the picture layer is back and the animation runs.</summary>
    public void startCaseone()
    {
        canvasPause?.SetActive(true);
        StartAnimation();
        CallRepeating(nameof(loadingCase), 1f, 1f);
    }

    private void CaseOne()
    {
        canvasPause = Scenes.Find(CanvasObject);
        canvasPause?.SetActive(false);
        if (MyAdsManager.GetNumAdsShow() <= 3)
        {
            bool loaded = MyAdsManager.interstitial?.IsLoaded() ?? false;
            Log.Line("MyAdsManager.interstitial.IsLoaded()  " + (loaded ? "True" : "False"));
            if (InterstitialReady())
            {
                CallLater(nameof(startCaseone), CanvasBackDelay);
                MyAdsManager.ShowInterStitial();
                return;
            }
        }
        startCaseone();
    }

    private void loadingCase()
    {
        timeSpend++;
        Log.Line("timer " + timeSpend.ToString(CultureInfo.InvariantCulture));
        if (timeSpend >= loadTime)
        {
            CancelCalls();
            Next();
        }
    }

    private void CaseTwo()
    {
        SetAnimationSpeed(2f / loadTime);
        doLoadingCount();
        if (loadTime != 0)
        {
            CallRepeating(nameof(doLoadingCount), 1f, 1f);
            return;
        }
        if (InterstitialReady())
        {
            CancelCalls();
            MyAdsManager.ShowInterStitial();
        }
        else
            Next();
    }

    private void doLoadingCount()
    {
        timeSpend++;
        if (timeSpend >= loadTime)
        {
            Log.Line("Done Loading");
            CancelCalls();
            Next();
        }
        if (timeSpend >= showTime)
            ShowInterStitial();
    }

    private void ShowInterStitial()
    {
        if (!InterstitialReady())
            return;
        CancelCalls();
        Next();
        MyAdsManager.ShowInterStitial();
    }

    private void CaseThree()
    {
        Scenes.Find(CanvasObject)?.SetActive(false);
        if (InterstitialReady())
            MyAdsManager.ShowInterStitial();
        Next();
    }

    private void StartAnimation()
    {
        float speed = 2f / loadTime;
        Log.Line("animationShow " + speed.ToString(CultureInfo.InvariantCulture));
        SetAnimationSpeed(speed);
    }

    // A load time of 0 makes the speed infinite, which no animation can play: it is held still instead.
    private void SetAnimationSpeed(float speed)
    {
        if (imageLoad is null)
            return;
        imageLoad.Speed = float.IsFinite(speed) ? speed : 0f;
        imageLoad.Enabled = true;
    }

    // Ready: fewer than four shown, loaded, and a play scene reached this run (an interstitial never comes first).
    private static bool InterstitialReady() =>
        MyAdsManager.GetNumAdsShow() <= 3 && (MyAdsManager.interstitial?.IsLoaded() ?? false) && MyAdsManager.PlaySceneReached;
}
