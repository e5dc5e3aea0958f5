namespace Pelluna.Game.Nails;

/// <summary>Holds the scene's nail canvas in one brush mode while this object is active.</summary>
public class setModeOnLive : Component
{
    public MODE mode = MODE.CO;

    private DrawnFinal? drawn;

    protected override void OnStart() => drawn = DrawnFinal.FirstInScene(this);

    protected override void OnUpdate()
    {
        if (drawn.Exists() && drawn.mode != mode)
            drawn.mode = mode;
    }
}
