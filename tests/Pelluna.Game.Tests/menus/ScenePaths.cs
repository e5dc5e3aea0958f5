using Pelluna.Host.Objects;
using Pelluna.Testing;

namespace Pelluna.Game.Tests.Menus;

internal static class ScenePaths
{
    /// <summary>The active object at a path from the top, "Parent/Child": the first of equal names wins.</summary>
    public static SceneObject At(this TestWorld t, string path)
    {
        string[] names = path.Split('/');
        SceneObject found = t.World.Tree.Find(names[0]) ?? throw new InvalidOperationException($"no '{path}'");
        foreach (string name in names.Skip(1))
            found = found.Children.FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"no '{path}'");
        return found;
    }
}
