namespace Pelluna.Host.Content;

// The dump of a running world: its objects, the scene it shows and its frame.
public static partial class SceneDump
{
    public static byte[] ToJson(World world) => ToJson(world.Tree, world.Loader.CurrentName, world.Clock.FrameCount);
}
