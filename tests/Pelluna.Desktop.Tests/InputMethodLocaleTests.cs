using Pelluna.Desktop.Platform;
using Pelluna.Desktop.Window;

namespace Pelluna.Desktop.Tests;

/// <summary>While the window is made, the native environment names the plain locale; afterwards it is as it was.</summary>
public sealed class InputMethodLocaleTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("de_DE.UTF-8")]
    [InlineData("C")]
    public void The_plain_locale_holds_until_it_is_restored(string? before)
    {
        if (!OperatingSystem.IsLinux())
            return;
        string? saved = Get();
        try
        {
            Set(before);
            InputMethodLocale locale = InputMethodLocale.ForWindowCreation();
            Assert.Equal("C", Get());
            locale.Restore();
            Assert.Equal(before, Get());
        }
        finally
        {
            Set(saved);
        }
    }

    [Fact]
    public void The_games_own_environment_is_left_alone()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string? managed = Environment.GetEnvironmentVariable("LC_ALL");
        string? saved = Get();
        InputMethodLocale locale = InputMethodLocale.ForWindowCreation();
        try
        {
            // What a child process (the parents' links) is started with comes from the managed copy.
            Assert.Equal(managed, Environment.GetEnvironmentVariable("LC_ALL"));
        }
        finally
        {
            locale.Restore();
        }
        Assert.Equal(saved, Get());
    }

    private static string? Get() => NativeEnvironment.Get("LC_ALL");

    private static void Set(string? value) => NativeEnvironment.Set("LC_ALL", value);
}
