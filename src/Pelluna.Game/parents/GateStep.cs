namespace Pelluna.Game.Parents;

public enum GateStep
{
    /// <summary>The right digit; more are to come.</summary>
    Continue,
    /// <summary>The last right digit: the grown-up is through.</summary>
    Passed,
    /// <summary>A wrong digit: the gate closes and nothing happens.</summary>
    Failed,
}
