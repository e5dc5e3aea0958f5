using Pelluna.Host.Objects;

namespace Pelluna.Host.Content;

/// <summary>A built scene or template: its top-level objects (detached, not yet alive) and every error found.</summary>
public sealed record SceneBuild(IReadOnlyList<SceneObject> Roots, ContentErrors Errors);
