namespace Pelluna.Host;

/// <summary>A piece of the host that has work to do once per frame in the phase for timed work (after tweens).</summary>
public interface IFrameSystem
{
    void Update(World world);
}
