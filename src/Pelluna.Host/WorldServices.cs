using Pelluna.Host.Ads;
using Pelluna.Host.Animation;
using Pelluna.Host.Audio;
using Pelluna.Host.Content;
using Pelluna.Host.Dialogs;
using Pelluna.Host.Network;
using Pelluna.Host.Rendering;
using Pelluna.Host.Storage;
using Pelluna.Host.Timing;
using Pelluna.Host.UI;

namespace Pelluna.Host;

/// <summary>
/// The pieces of the host that components and the desktop reach through a world, one field each. The world makes
/// them all; the desktop swaps in its camera renderer, and the content attaches its library and build settings.
/// </summary>
public sealed class WorldServices
{
    public required AudioSystem Audio { get; init; }

    public required AnimationSystem Animation { get; init; }

    public required DialogService Dialogs { get; init; }

    /// <summary>The open dialog as a modal pointer layer, and where its buttons are.</summary>
    public required DialogLayer DialogLayer { get; init; }

    /// <summary>The screen-space buttons.</summary>
    public required UILayer UI { get; init; }

    /// <summary>The advertising SDK's stand-in (house ads).</summary>
    public required AdService Ads { get; init; }

    public required NetworkService Network { get; init; }

    public required LinkOpener Links { get; init; }

    /// <summary>Renders cameras into off-screen pictures: the host's CPU renderer unless the desktop set its own.</summary>
    public ICameraRenderer CameraRenderer { get; set; } = new CpuRenderer();

    /// <summary>The device's shared picture folder, where photos are saved.</summary>
    public required SharedPictures Pictures { get; init; }

    /// <summary>Files of the game's own that can be made again (thumbnails), under the data folder.</summary>
    public required CacheFolder Cache { get; init; }

    /// <summary>Work too long for a frame, handed back to the main loop when done.</summary>
    public required BackgroundWork Background { get; init; }

    /// <summary>The device's local date and time (tests set it).</summary>
    public WallClock WallClock { get; } = new();

    /// <summary>The game's content, once it is attached to the world.</summary>
    public ContentLibrary? Content { get; set; }

    /// <summary>The build settings by key (empty until content is attached).</summary>
    public BuildSettings Build { get; set; } = new();
}
