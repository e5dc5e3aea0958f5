namespace Pelluna.Fuzz;

/// <summary>
/// One reader of outside input, driven the way the game drives it. <see cref="Run"/> must return for every
/// input: an exception that escapes it, a hang or a flood of memory is a finding.
/// </summary>
internal abstract class Target
{
    public abstract string Name { get; }

    /// <summary>What the target feeds, for the list of targets.</summary>
    public abstract string Reads { get; }

    /// <summary>The inputs to start from: shipped content, test fixtures and the inputs of earlier findings.</summary>
    public abstract IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo);

    public abstract void Run(byte[] input);

    /// <summary>Made once per process, before the first input (worlds, folders, servers).</summary>
    public virtual void Prepare()
    {
    }
}
