namespace Pelluna.Host.Animation;

/// <summary>
/// A call by method name at a time of a clip, sent as a message to the components of the animated object
/// (every component with a method of that name; none is not an error). The optional argument is an int, a
/// float or a string; a method with one parameter of exactly that type takes it, otherwise one without
/// parameters is called.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string method, object? argument = null)
    {
        if (string.IsNullOrWhiteSpace(method))
            throw new ArgumentException("An animation event needs a method name.", nameof(method));
        if (argument is not (null or int or float or string))
            throw new ArgumentException($"An animation event's argument is an int, a float or a string, not a {argument.GetType().Name}.", nameof(argument));
        Time = float.IsFinite(time) && time > 0f ? time : 0f;
        Method = method;
        Argument = argument;
    }

    /// <summary>Seconds from the clip's start; at most the clip's length.</summary>
    public float Time { get; }

    public string Method { get; }

    public object? Argument { get; }

    internal AnimationEvent At(float time) => time == Time ? this : new AnimationEvent(time, Method, Argument);

    public override string ToString() => Argument is null ? $"{Method}() at {Time}" : $"{Method}({Argument}) at {Time}";
}
