using Pelluna.Host.Rendering;
using Pelluna.Testing;

namespace Pelluna.Fuzz.Targets;

/// <summary>
/// Picture bytes as a content picture or a downloaded sheet reaches the decoder: the size from the header,
/// the limits, then the decode. A content picture may carry slicing settings; the first byte picks none or a grid.
/// </summary>
internal sealed class PictureTarget : Target
{
    private static readonly PictureImportSettings?[] Settings =
    [
        null,
        PictureImportSettings.Default with { Grid = new PictureSliceGrid { Columns = 2, Rows = 2 } },
    ];

    public override string Name => "png";

    public override string Reads => "PNG pictures, as content (first byte: slicing) and as downloads (first byte from 128)";

    public override IEnumerable<(string Name, byte[] Bytes)> Seeds(Repository repo)
    {
        foreach ((string name, byte[] bytes) in repo.Files(".png", 8 * 1024).Take(40))
            yield return (name, [0, .. bytes]);
        foreach (object[] row in HostileInputs.Pictures())
            yield return ((string)row[0], [0, .. (byte[])row[1]]);
        yield return ("small-sheet", [1, .. PngCodec.Encode(new Texture2D(4, 4))]);
        yield return ("download", [0x80, .. PngCodec.Encode(new Texture2D(20, 10))]);
        yield return ("broken-packing", [0x80, .. HostileInputs.PngWithBrokenPacking()]);
    }

    public override void Run(byte[] input)
    {
        if (input.Length == 0)
            return;
        if ((input[0] & 0x80) != 0)
        {
            Download(input[1..]);
            return;
        }
        PictureImportResult result = PictureImport.FromBytes(input[1..], "fuzz", Settings[input[0] % Settings.Length]);
        if (result.Succeeded && result.Texture is { } t && t.RawPixels.Length != t.Width * t.Height * 4)
            throw new InvalidOperationException($"a {t.Width} x {t.Height} texture came with {t.RawPixels.Length} bytes of pixels");
    }

    /// <summary>The checks a downloaded picture passes before the decoder sees it, as the network service makes them.</summary>
    private static void Download(byte[] body)
    {
        var limits = new Host.Network.NetSettings();
        if (!PngCodec.TryReadSize(body, out int width, out int height) || width > limits.MaxPictureWidth || height > limits.MaxPictureHeight
            || !PngPacking.UnpacksWithinItsSize(body))
            return;
        try
        {
            _ = PngCodec.Decode(body, "sheet");
        }
        catch (InvalidDataException)
        {
            // "The answer is not a picture."
        }
    }
}
