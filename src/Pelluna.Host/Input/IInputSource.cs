namespace Pelluna.Host.Input;

/// <summary>Feeds the world once per frame: the desktop's mouse and touch, or a test script.</summary>
public interface IInputSource
{
    InputSample Read(int frame);
}
