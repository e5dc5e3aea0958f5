using System.Reflection;
using BenchmarkDotNet.Attributes;
using Pelluna.Host;
using Pelluna.Host.Messaging;
using Pelluna.Host.Objects;

namespace Pelluna.Bench;

/// <summary>Calls by method name (messages, timed calls) against reflection and a plain delegate.</summary>
[MemoryDiagnoser]
public class MessageBenchmarks
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private World world = null!;
    private SceneObject obj = null!;
    private SceneObject busyObj = null!;
    private Receiver receiver = null!;
    private MethodInfo method = null!;
    private MethodInfo withArgument = null!;
    private Action direct = null!;
    private readonly object boxedArgument = 5;

    internal sealed class Receiver : Component
    {
        public int Count;

        public void Ping() => Count++;

        public void PingWith(int n) => Count += n;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldSettings());
        obj = world.Create("receiver");
        receiver = obj.Add<Receiver>();
        busyObj = world.Create("busy receiver");
        busyObj.Add<Bobber>(); // components without the method, as on most objects
        busyObj.Add<Receiver>();
        busyObj.Add<Bobber>();
        method = typeof(Receiver).GetMethod(nameof(Receiver.Ping), Flags)!;
        withArgument = typeof(Receiver).GetMethod(nameof(Receiver.PingWith), Flags)!;
        direct = receiver.Ping;
        obj.SendMessage(nameof(Receiver.Ping));
        busyObj.SendMessage(nameof(Receiver.Ping));
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Baseline = true)]
    public object? ReflectionInvoke() => method.Invoke(receiver, null);

    [Benchmark]
    public object? ReflectionLookUpAndInvoke() => typeof(Receiver).GetMethod(nameof(Receiver.Ping), Flags)!.Invoke(receiver, null);

    [Benchmark]
    public void SendMessage() => obj.SendMessage(nameof(Receiver.Ping));

    /// <summary>A message to an object of three components, one of which has the method.</summary>
    [Benchmark]
    public void SendMessageThreeComponents() => busyObj.SendMessage(nameof(Receiver.Ping));

    /// <summary>The cached look-up of one component type and name, and the call.</summary>
    [Benchmark]
    public void CachedLookUpAndCall() => MethodCache.Find(typeof(Receiver), nameof(Receiver.Ping), null)!.Invoke(receiver, null);

    [Benchmark]
    public void SendMessageWithArgument() => obj.SendMessage(nameof(Receiver.PingWith), boxedArgument);

    /// <summary>Schedules a call due now and runs it: the timed-call path of one call.</summary>
    [Benchmark]
    public void TimedCall()
    {
        world.Calls.Schedule(receiver, nameof(Receiver.Ping), 0f, 0f);
        world.Calls.RunDue();
    }

    [Benchmark]
    public void DirectDelegate() => direct();
}
