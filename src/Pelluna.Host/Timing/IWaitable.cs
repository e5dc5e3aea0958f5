namespace Pelluna.Host.Timing;

/// <summary>Something a routine can wait for: a download, another routine.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
