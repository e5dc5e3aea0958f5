namespace Pelluna.Host.Animation;

/// <summary>A test of one integer parameter against a threshold: "stage" Equal 1.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, int Threshold)
{
    public bool Holds(int value) => Mode switch
    {
        ConditionMode.Equal => value == Threshold,
        ConditionMode.NotEqual => value != Threshold,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        _ => false,
    };
}
