using Pelluna.Desktop.Audio;
using Pelluna.Desktop.Launch;
using Pelluna.Host;

namespace Pelluna.Desktop.Window;

/// <summary>
/// What the first frame needs that needs no window, begun on worker threads while the main thread makes the
/// window and its GL context (about 90 ms on a software GL, as long as reading the content): the world with its
/// first scene, the sound device and the font's glyphs. Each is waited for only when it is taken.
/// </summary>
internal sealed class BackgroundStart
{
    private readonly Task<World?> world;
    private readonly Task<WindowAudio> audio;
    private readonly Task<FontGlyphs?> glyphs;

    public BackgroundStart(Options options, string contentRoot, float frameTime)
    {
        world = Task.Run(() => GameLaunch.Start(options, contentRoot, frameTime, workInBackground: true));
        audio = Task.Run(() => new WindowAudio());
        glyphs = Task.Run(() => FontGlyphs.Render(Path.Combine(contentRoot, UiFont.File), UiFont.LoadSize));
    }

    /// <summary>The world with its first scene loaded; null (with a printed reason) when the game cannot start.</summary>
    public World? World => world.GetAwaiter().GetResult();

    public WindowAudio Audio => audio.GetAwaiter().GetResult();

    public FontGlyphs? Glyphs => glyphs.GetAwaiter().GetResult();

    /// <summary>When the game does not start after all: lets go of whatever was made, once it is made.</summary>
    public void Abandon()
    {
        World?.Dispose();
        Audio.Dispose();
        Glyphs?.Dispose();
    }
}
