using Pelluna.Testing;

namespace Pelluna.Game.Tests.Support;

/// <summary>Worlds that play the scene files of content/ through the content loader, as the game does.</summary>
internal static class ContentScenes
{
    /// <summary>
    /// A fresh world (game statics reset, fixed seed) with the repository's content attached, the scene file
    /// loaded and its first frame run; <paramref name="before"/> prepares the world's folders before the scene is read.
    /// </summary>
    public static TestWorld Open(string scene, int seed = 1, Action<TestWorld>? before = null)
    {
        GameComponents.Register();
        TestWorld t = Make.NewWorld(seed);
        try
        {
            t.AttachContent();
            before?.Invoke(t);
            Assert.True(t.World.LoadScene(scene), $"scene file '{scene}' should load:\n" + string.Join("\n", t.Log));
            t.Step();
            return t;
        }
        catch
        {
            t.Dispose();
            throw;
        }
    }
}
