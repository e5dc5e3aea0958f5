namespace Pelluna.Game.Nails;

/// <summary>
/// Publishes a toenail-design scene's nail set as the process's: the small nails, the big close-up nail, the
/// clean nail picture and the objects of the all-nails and one-nail views. The statics are set when the manager
/// comes into being and stay after its scene has gone, until the next such scene sets them again; at start the
/// all-nails view shows.
/// </summary>
public class GamePlayManager : Component
{
    public List<Feet?> feets_input = [];
    public Feet? BigFootInput;
    public Texture2D? origilMongChanInput;
    public List<SceneObject?> allThingsInput = [];
    public List<SceneObject?> perThingsInput = [];
    public List<SceneObject?> thing2HideWhenStartPerInput = [];
    public List<SceneObject?> thing2HideWhenStartAllInput = [];

    public static Feet? BigFoot;
    public static List<Feet?>? feets;
    public static Texture2D? origilMongChan;
    public static List<SceneObject?>? allThings;
    public static List<SceneObject?>? perThings;
    public static List<SceneObject?>? thingHideStartPer;
    public static List<SceneObject?>? thingHideStartAll;
    public static bool isAll;

    [ResetsProcessState]
    internal static void ResetStatics()
    {
        BigFoot = null;
        feets = null;
        origilMongChan = null;
        allThings = perThings = thingHideStartPer = thingHideStartAll = null;
        isAll = false;
    }

    protected override void OnCreate()
    {
        feets = [.. feets_input];
        BigFoot = BigFootInput;
        origilMongChan = origilMongChanInput;
        allThings = allThingsInput;
        perThings = perThingsInput;
        thingHideStartPer = thing2HideWhenStartPerInput;
        thingHideStartAll = thing2HideWhenStartAllInput;
    }

    protected override void OnStart()
    {
        ShowAll(Log);
        isAll = true;
    }

    public static void ShowAll(Pelluna.Host.Diagnostics.LogSink log)
    {
        Switch(allThings, true);
        Switch(perThings, false);
        Switch(thingHideStartAll, false);
        isAll = true;
        log.Line("show all");
    }

    public static void ShowPer(Pelluna.Host.Diagnostics.LogSink log)
    {
        Switch(allThings, false);
        Switch(perThings, true);
        Switch(thingHideStartPer, false);
        isAll = false;
        log.Line("show per");
    }

    /// <summary>Objects of a scene that has gone count as none and are left alone.</summary>
    private static void Switch(List<SceneObject?>? objects, bool on)
    {
        if (objects is null)
            return;
        foreach (SceneObject? obj in objects)
        {
            if (obj.Exists())
                obj.SetActive(on);
        }
    }
}
