/*
 * Holds one builder function per scene name and runs it afresh on each build request; an exception
 * from it becomes an error text, so SceneLoader can log it and keep the current scene.
 */
using System.Diagnostics.CodeAnalysis;

namespace Pelluna.Host.Objects;

/// <summary>Scenes built by code, registered by name.</summary>
public sealed class SceneRegistry : ISceneSource
{
    /// <summary>
    /// Names match by exact case: "Menu" and "menu" are two scenes.
    /// </summary>
    private readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> builders = new(StringComparer.Ordinal);

    /// <summary>
    /// Registering a name again replaces its builder, whichever overload set it.
    /// </summary>
    public void Register(string name, Func<IReadOnlyList<SceneObject>> build) => builders[name] = build;

    /// <summary>Registers a scene made of one top-level object.</summary>
    public void Register(string name, Func<SceneObject> build) => builders[name] = () => [build()];

    public bool Has(string name) => builders.ContainsKey(name);

    public bool TryBuild(string name, [NotNullWhen(true)] out IReadOnlyList<SceneObject>? roots, out string? error)
    {
        roots = null;
        error = null;
        if (!builders.TryGetValue(name, out var build))
        {
            error = $"Scene '{name}' does not exist; the current scene goes on.";
            return false;
        }
        try
        {
            // Runs while the current scene still exists; SceneLoader destroys that only after
            // receiving the roots.
            roots = build();
            return true;
        }
        catch (Exception ex)
        {
            error = $"Scene '{name}' could not be built: {ex.GetType().Name}: {ex.Message}";
            return false;
        }
    }
}
