namespace Pelluna.Game.Shell;

/// <summary>Gives the main camera a fixed picture shape (width ÷ height), whatever the screen's shape.</summary>
public class CamareAutoFull : Component
{
    public float myAspect = 1.6666666f;

    protected override void OnStart()
    {
        if (!float.IsFinite(myAspect) || myAspect <= 0f)
        {
            Log.Line($"CamareAutoFull on '{Owner.Name}': aspect {myAspect} is not a picture shape; the camera keeps its own.");
            return;
        }
        Scenes.MainCamera.Aspect = myAspect;
    }
}
