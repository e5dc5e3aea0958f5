using Pelluna.Host.Objects;

namespace Pelluna.Host.Tests.Tweens;

/// <summary>Notes every completion method called on it, in order.</summary>
internal sealed class CompletionRecorder : Component
{
    public List<string> Calls = [];

    public void Done() => Calls.Add("Done");

    public void DoneWith(int value) => Calls.Add("Done " + value);

    public void Other() => Calls.Add("Other");
}
