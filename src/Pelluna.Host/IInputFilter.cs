using Pelluna.Host.Input;

namespace Pelluna.Host;

/// <summary>
/// Reshapes what the input source reported before the frame's input state is built from it (the game's tap to
/// move, its keyboard pointer, a key it swallows). Filters run in the order they were added, each on the one before.
/// </summary>
public interface IInputFilter
{
    InputSample Filter(InputSample sample, World world);
}
