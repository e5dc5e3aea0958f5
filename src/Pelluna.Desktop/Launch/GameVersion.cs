using System.Reflection;

namespace Pelluna.Desktop.Launch;

/// <summary>The game's version, as the build stamped it into the program (Directory.Build.props, or a release's -p:Version).</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";
}
