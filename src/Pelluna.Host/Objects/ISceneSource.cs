using System.Diagnostics.CodeAnalysis;

namespace Pelluna.Host.Objects;

/// <summary>
/// Builds a scene by name as a detached tree of top-level objects. Only a scene that was built completely is
/// switched to; a failure leaves the current scene running and its error is logged.
/// </summary>
public interface ISceneSource
{
    bool Has(string name);

    bool TryBuild(string name, [NotNullWhen(true)] out IReadOnlyList<SceneObject>? roots, out string? error);

    /// <summary>Gets ready to build the scene soon, off the main thread where it can (decoding its pictures).</summary>
    void Prefetch(string name)
    {
    }
}
