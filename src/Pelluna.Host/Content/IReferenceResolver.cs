using Pelluna.Host.Objects;

namespace Pelluna.Host.Content;

/// <summary>What a value reader needs from the file it reads: objects by path, templates and assets.</summary>
public interface IReferenceResolver
{
    /// <summary>An object of the same file by path ("Feet/Left"), or a template ("templates/Foam").</summary>
    SceneObject? Object(string path, out string? problem);

    bool IsAsset(Type type);

    object? Asset(Type type, string path, out string? problem);
}
