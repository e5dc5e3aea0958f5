using System.Globalization;
using Pelluna.Host.Animation;
using Pelluna.Host.Objects;

namespace Pelluna.Host.Tests.Animation;

/// <summary>Takes the calls that clips make by name, writes them down, and drives its object's animator as game components do.</summary>
internal sealed class EventReceiver : Component
{
    public List<string> Calls = [];

    public void setStageValue(int value)
    {
        Calls.Add($"setStageValue({value})");
        Get<Animator>()?.SetInteger("stage", value);
    }

    public void Grow(float amount) => Calls.Add("Grow(" + amount.ToString(CultureInfo.InvariantCulture) + ")");

    public void Say(string text) => Calls.Add($"Say({text})");

    public void Ping() => Calls.Add("Ping()");

    public void Disable()
    {
        Calls.Add("Disable()");
        Get<Animator>()!.Enabled = false;
    }

    public void DestroyItself()
    {
        Calls.Add("DestroyItself()");
        Owner.Destroy();
    }
}
