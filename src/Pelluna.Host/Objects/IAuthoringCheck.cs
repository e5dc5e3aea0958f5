namespace Pelluna.Host.Objects;

/// <summary>
/// A component that can tell, once a scene or template file has set its fields (and those of the other
/// components of its file), that it cannot work with them: a camera that shows nothing, a collider nothing can
/// touch, a layer whose picture cannot be painted. The scene reader reports each problem as a content error
/// with the file, line and object path, so the author sees it in <c>check-content</c> before a child plays.
/// </summary>
public interface IAuthoringCheck
{
    /// <summary>What keeps the component from working, in a few words; null when nothing does.</summary>
    string? AuthoringProblem();
}
