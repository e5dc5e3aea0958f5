namespace Pelluna.Host.Network;

/// <summary>
/// Limits of the HTTP downloads. Every request takes the settings in force when it starts. Only http and
/// https addresses are ever fetched; that is not a setting.
/// </summary>
public sealed record NetSettings
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The whole request, from connecting to the last byte of the body.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    /// <summary>Largest text body, in bytes (after any transfer compression is undone).</summary>
    public long MaxTextBytes { get; init; } = 1L << 20;

    /// <summary>Largest picture file, in bytes.</summary>
    public long MaxPictureBytes { get; init; } = 8L << 20;

    /// <summary>Largest picture width and height in pixels, read from the file's header before decoding.</summary>
    public int MaxPictureWidth { get; init; } = 4096;

    public int MaxPictureHeight { get; init; } = 4096;
}
