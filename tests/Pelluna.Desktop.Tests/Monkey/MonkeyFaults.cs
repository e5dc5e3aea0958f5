using Pelluna.Host;
using Pelluna.Host.Objects;

namespace Pelluna.Desktop.Tests.Monkey;

/// <summary>Throws in its start handler, as a broken component would.</summary>
public sealed class ThrowsAtStart : Component
{
    protected override void OnStart() => throw new InvalidOperationException("broken on purpose");
}

/// <summary>Makes an object that outlives the scene at every load, and never takes it back.</summary>
public sealed class KeepsACopyEachLoad : Component
{
    protected override void OnCreate() => Scenes.Create("Left behind").KeepAcrossScenes();
}

/// <summary>Holds on to a megabyte more at every load.</summary>
public sealed class HoardsMemoryEachLoad : Component
{
    public static readonly List<byte[]> Hoard = [];

    protected override void OnCreate()
    {
        var block = new byte[1 << 20];
        Array.Fill(block, (byte)1);
        Hoard.Add(block);
    }
}
