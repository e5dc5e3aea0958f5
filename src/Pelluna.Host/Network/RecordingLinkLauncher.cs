namespace Pelluna.Host.Network;

/// <summary>The launcher of headless runs and tests: keeps every link it is given and opens nothing.</summary>
public sealed class RecordingLinkLauncher : ILinkLauncher
{
    private readonly List<string> launched = [];

    public IReadOnlyList<string> Launched => launched;

    public void Launch(string link) => launched.Add(link);
}
