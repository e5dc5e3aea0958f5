namespace Pelluna.Desktop.Tests;

/// <summary>
/// A test that needs a real window, run as its own process of the game so that a crash in the graphics
/// library cannot take the test host down. Without a display it is skipped with the reason shown, except in
/// CI (CI=true), where it must run: CI starts it under xvfb-run.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay && !InCi)
            Skip = "No display (DISPLAY is not set): window tests run under xvfb-run, as .ci/run does.";
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}

/// <summary>A table of window tests, skipped and required as <see cref="WindowFactAttribute"/> is.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay && !WindowFactAttribute.InCi)
            Skip = "No display (DISPLAY is not set): window tests run under xvfb-run, as .ci/run does.";
    }
}
