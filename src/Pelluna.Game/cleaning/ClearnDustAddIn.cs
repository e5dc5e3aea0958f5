namespace Pelluna.Game.Cleaning;

/// <summary>Counts the finished layers of a step on its checker; the step completes with the last one.</summary>
public sealed class ClearnDustAddIn : Component
{
    public int numOfDust = 1;

    private int temp;

    internal int Finished => temp;

    protected override void OnStart() => temp = 0;

    /// <summary>One more layer finished; true once enough have.</summary>
    public bool canDel()
    {
        temp++;
        return temp >= numOfDust;
    }
}
