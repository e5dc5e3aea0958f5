namespace Pelluna.Host;

/// <summary>
/// Work from above the host (the game's, the desktop's) once per frame in the phase for timed work, after the
/// host's own (tweens, sound, animation, ads), in the order the systems were added.
/// </summary>
public interface IFrameSystem
{
    void Update(World world);
}
