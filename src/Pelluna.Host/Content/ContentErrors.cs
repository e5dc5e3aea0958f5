namespace Pelluna.Host.Content;

/// <summary>Collects the errors of one load; a load with any error is not used.</summary>
public sealed class ContentErrors
{
    private readonly List<ContentError> errors = [];

    public IReadOnlyList<ContentError> All => errors;

    public int Count => errors.Count;

    public bool Any => errors.Count > 0;

    public void Add(string file, int line, string? objectPath, string message) =>
        errors.Add(new ContentError(file, line, objectPath, message));

    public void Add(ContentError error) => errors.Add(error);

    public void AddRange(IEnumerable<ContentError> more) => errors.AddRange(more);
}
