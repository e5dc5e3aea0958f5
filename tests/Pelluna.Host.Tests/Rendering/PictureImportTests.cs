/*
 * Checks how PictureImport turns a picture file or its bytes into a texture and sprites, and how
 * it reports input it cannot use. The tests write real files into a temporary folder, load them
 * and inspect the result object. Two kinds of outcome are kept apart: unusable settings still give
 * a picture plus a warning, while an unusable file gives an error line and no texture. Size limits
 * are tested from bare PNG headers, so no huge picture has to be built.
 */
using System.Numerics;
using System.Text.Json;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Tests.Rendering;

public sealed class PictureImportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random suffix gives each its own
    /// folder and Dispose can delete it without touching files of a test running in parallel.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelluna-pictures-" + Guid.NewGuid().ToString("N"));

    public PictureImportTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each pixel's colour encodes its own position, so a flipped or shifted picture is noticed
    /// when one pixel is read back. The sizes used here stay at 100 or below, so the casts to byte
    /// do not wrap.
    /// </summary>
    private string WritePicture(string fileName, int width, int height)
    {
        var tex = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                tex.SetPixel(x, y, Color.FromBytes((byte)x, (byte)y, (byte)(x ^ y), 255));
        }
        string path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, PngCodec.Encode(tex));
        return path;
    }

    [Fact]
    public void Picture_file_becomes_a_texture_and_a_sprite_named_after_the_file()
    {
        string path = WritePicture("soap_bar.png", 40, 30);

        PictureImportResult result = PictureImport.Load(path);

        Assert.True(result.Succeeded, result.Error);
        Texture2D tex = result.Texture!;
        Assert.Equal(("soap_bar", 40, 30), (tex.Name, tex.Width, tex.Height));
        Assert.True(tex.Readable);
        Assert.Equal(Color.FromBytes(7, 5, 7 ^ 5, 255), tex.GetPixel(7, 5)); // bottom row first, as written
        Sprite sprite = Assert.Single(result.Sprites);
        Assert.Equal(("soap_bar", tex.Bounds, new Vector2(0.5f, 0.5f), 100f), (sprite.Name, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit));
        Assert.Empty(result.Warnings);
    }

    [Fact]
    public void Settings_give_pixels_per_unit_pivot_and_readability()
    {
        string path = WritePicture("curtain.png", 40, 30);
        var settings = new PictureImportSettings { PixelsPerUnit = 20f, PivotX = 0.5f, PivotY = 0f, Readable = false };

        PictureImportResult result = PictureImport.Load(path, settings);

        Sprite sprite = result.Sprite!;
        // 40 / 20 = 2 and 30 / 20 = 1.5 world units.
        Assert.Equal(new Vector2(2f, 1.5f), sprite.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        Assert.False(result.Texture!.Readable);
    }

    [Fact]
    public void Settings_read_from_a_json_document_fill_only_what_it_names()
    {
        // Only PixelsPerUnit and Grid are named, so the pivot and readability must keep the
        // defaults that the settings class gives them.
        var settings = JsonSerializer.Deserialize<PictureImportSettings>(
            """{ "PixelsPerUnit": 50, "Grid": { "Columns": 2, "Rows": 2 } }""")!;
        Assert.Equal((50f, 0.5f, 0.5f, true), (settings.PixelsPerUnit, settings.PivotX, settings.PivotY, settings.Readable));
        Assert.Equal(2, settings.Grid!.Columns);
    }

    /// <summary>
    /// Expected cells for a 40 x 30 picture. Rectangles have y = 0 at the bottom while cells are
    /// counted from the top, so the first row has the highest y: 15 for two rows of 15. Columns
    /// without Rows means a single row of full height. With cells 12 high, two rows fit and start
    /// at y = 30 - 12 = 18 and y = 6, so pixel rows 0 to 5 lie in no cell.
    /// </summary>
    public static TheoryData<PictureSliceGrid, RectInt[]> Grids() => new()
    {
        // columns and rows: cells counted from the top-left
        { new PictureSliceGrid { Columns = 2, Rows = 2 }, [new(0, 15, 20, 15), new(20, 15, 20, 15), new(0, 0, 20, 15), new(20, 0, 20, 15)] },
        // a strip of three across; 40 / 3 = 13, the last column of pixels belongs to no cell
        { new PictureSliceGrid { Columns = 3 }, [new(0, 0, 13, 30), new(13, 0, 13, 30), new(26, 0, 13, 30)] },
        // cell size: as many whole cells as fit, the left-over rows at the top are unused
        { new PictureSliceGrid { CellWidth = 20, CellHeight = 12 }, [new(0, 18, 20, 12), new(20, 18, 20, 12), new(0, 6, 20, 12), new(20, 6, 20, 12)] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Grid_cuts_the_picture_into_sprites_in_sheet_order(PictureSliceGrid grid, RectInt[] cells)
    {
        string path = WritePicture("stickers.png", 40, 30);

        PictureImportResult result = PictureImport.Load(path, new PictureImportSettings { Grid = grid, PivotX = 0f });

        Assert.Equal(cells, result.Sprites.Select(s => s.Rect));
        // The index in the name follows the sheet order from zero, so stickers_0 is the top-left
        // cell.
        Assert.Equal(Enumerable.Range(0, cells.Length).Select(i => $"stickers_{i}"), result.Sprites.Select(s => s.Name));
        Assert.All(result.Sprites, s => Assert.Same(result.Texture, s.Texture));
        // Only PivotX was set; the 0.5 is the default PivotY, and the pivot is a fraction of each
        // cell, not of the sheet.
        Assert.All(result.Sprites, s => Assert.Equal(new Vector2(0f, 0.5f), s.Pivot));
    }

    /// <summary>
    /// For a 40 x 30 picture: a cell 41 wide, a cell 31 high, and 80 columns, where 40 / 80 rounds
    /// down to cells of zero width. None of them may fail the import.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 41, 0)]
    [InlineData(0, 0, 0, 31)]
    [InlineData(80, 1, 0, 0)]
    public void Grid_that_does_not_fit_gives_the_whole_picture_and_a_warning(int columns, int rows, int cellW, int cellH)
    {
        string path = WritePicture("nails.png", 40, 30);
        var grid = new PictureSliceGrid { Columns = columns, Rows = rows, CellWidth = cellW, CellHeight = cellH };

        PictureImportResult result = PictureImport.Load(path, new PictureImportSettings { Grid = grid });

        Assert.True(result.Succeeded);
        Assert.Equal(result.Texture!.Bounds, Assert.Single(result.Sprites).Rect);
        Assert.Contains("does not fit", Assert.Single(result.Warnings));
    }

    [Fact]
    public void Grid_of_thousands_of_cells_is_taken_for_a_mistake()
    {
        string path = WritePicture("dots.png", 100, 100);
        // Cells of one pixel would cut 100 x 100 = 10000 sprites. The grid does fit, so this is a
        // separate check on the number of cells, with the same fallback to one whole sprite and
        // one warning.
        var grid = new PictureSliceGrid { CellWidth = 1, CellHeight = 1 };

        PictureImportResult result = PictureImport.Load(path, new PictureImportSettings { Grid = grid });

        Assert.Single(result.Sprites);
        Assert.Single(result.Warnings);
    }

    /// <summary>
    /// Each row spoils one value and leaves the others at their defaults, so exactly one warning is
    /// expected and it must name the setting at fault. NaN has a row of its own because a plain
    /// "less than or equal to zero" comparison is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f, "pixels per unit")]
    [InlineData(float.NaN, 0.5f, 0.5f, "pixels per unit")]
    [InlineData(100f, float.NaN, 0.5f, "pivot")]
    [InlineData(100f, 0.5f, float.PositiveInfinity, "pivot")]
    public void Unusable_settings_are_replaced_by_defaults_with_a_warning(float ppu, float px, float py, string named)
    {
        string path = WritePicture("foam.png", 20, 20);

        PictureImportResult result = PictureImport.Load(path, new PictureImportSettings { PixelsPerUnit = ppu, PivotX = px, PivotY = py });

        Assert.True(result.Succeeded);
        Assert.Equal((100f, new Vector2(0.5f, 0.5f)), (result.Sprite!.PixelsPerUnit, result.Sprite.Pivot));
        Assert.Contains(named, Assert.Single(result.Warnings));
    }

    [Fact]
    public void Missing_file_is_an_error_line_not_an_exception()
    {
        string path = Path.Combine(folder, "nowhere.png");
        PictureImportResult result = PictureImport.Load(path);
        Assert.False(result.Succeeded);
        Assert.Equal($"Picture '{path}' was not found.", result.Error);
        Assert.Null(result.Texture);
        Assert.Empty(result.Sprites);
    }

    [Fact]
    public void Missing_folder_is_an_error_line_too()
    {
        // Opening a file in a missing folder raises a different .NET exception from a missing
        // file, DirectoryNotFoundException, yet the user should get the same wording.
        PictureImportResult result = PictureImport.Load(Path.Combine(folder, "no-such-folder", "x.png"));
        Assert.Contains("was not found", result.Error);
    }

    [Fact]
    public void Folder_given_as_a_file_is_an_error_line()
    {
        PictureImportResult result = PictureImport.Load(folder);
        Assert.Equal($"Picture: '{folder}' is a folder, not a picture file.", result.Error);
    }

    /// <summary>
    /// Cuts one valid file at telling places: the PNG signature is 8 bytes, and the header chunk
    /// adds 25 (length 4, type 4, data 13, checksum 4), which makes 33. The last three entries
    /// therefore start like a real PNG and fail only later in the reading.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures()
    {
        byte[] png = PngCodec.Encode(new Texture2D(50, 50));
        return new()
        {
            { "empty", [] },
            { "text", "just some notes"u8.ToArray() },
            { "truncated", png[..(png.Length / 2)] },
            { "header only", png[..33] },
            { "signature only", png[..8] },
        };
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void File_that_is_no_picture_is_an_error_line(string what, byte[] bytes)
    {
        string path = Path.Combine(folder, "broken.png");
        File.WriteAllBytes(path, bytes);

        PictureImportResult result = PictureImport.Load(path);

        Assert.False(result.Succeeded, what);
        Assert.Contains("broken.png", result.Error);
        Assert.Null(result.Texture);
        // The first and last position of the phrase differ only when it occurs twice. This catches
        // an error from the decoder being wrapped in a message that already says the same; a
        // message without the phrase gives -1 for both and passes.
        Assert.False(result.Error!.IndexOf("not a picture", StringComparison.Ordinal) != result.Error.LastIndexOf("not a picture", StringComparison.Ordinal),
            $"said twice: {result.Error}");
    }

    [Fact]
    public void Picture_too_large_to_hold_is_refused_before_decoding()
    {
        // A PNG header announcing 16385 x 100 pixels and the start of a data chunk, with no pixel data.
        byte[] header = Convert.FromHexString("89504E470D0A1A0A0000000D49484452000040010000006408060000000000000000000010494441540000000000000000");
        // 16385 is one past the side limit. The message gives the size and does not complain about
        // the missing pixel data, which shows that the header is judged before the decoder runs.
        PictureImportResult result = PictureImport.FromBytes(header, "huge");
        Assert.Equal("Picture 'huge' is too large: 16385 x 100; pictures up to 16384 x 16384 are loaded.", result.Error);
    }

    /// <summary>The 33 bytes of a PNG's signature and header chunk, announcing a size; no pixel data follows.</summary>
    private static byte[] PngHeader(uint width, uint height)
    {
        // The width starts at byte 16, after the signature (8), chunk length (4) and chunk type
        // (4), and the height follows at byte 20. PNG stores both as big-endian. The checksum
        // field stays zero whatever size is written.
        byte[] b = Convert.FromHexString("89504E470D0A1A0A0000000D49484452" + "0000000000000000" + "0806000000" + "00000000");
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>
    /// The second row is the smallest step over the pixel limit at that width: 8192 x 2048 is
    /// exactly 16777216, and one more row adds 8192. In the last row the height does not fit a
    /// signed int, and the message shows it capped at 2147483647 instead of wrapping to a negative
    /// number.
    /// </summary>
    [Theory]
    // 16384 x 16384 at 4 bytes a pixel would be 1 GiB: within the side limit, over the pixel limit.
    [InlineData(16384u, 16384u, "Picture 'huge' is too large: 16384 x 16384 is 268435456 pixels; pictures of up to 16777216 pixels (4096 x 4096) are loaded.")]
    [InlineData(8192u, 2049u, "Picture 'huge' is too large: 8192 x 2049 is 16785408 pixels; pictures of up to 16777216 pixels (4096 x 4096) are loaded.")]
    // Sizes the decoder itself would call "no picture" are still reported as too large.
    [InlineData(100000u, 10u, "Picture 'huge' is too large: 100000 x 10; pictures up to 16384 x 16384 are loaded.")]
    [InlineData(0x7FFFFFFFu, 0xFFFFFFFFu, "Picture 'huge' is too large: 2147483647 x 2147483647; pictures up to 16384 x 16384 are loaded.")]
    public void Picture_whose_header_announces_too_many_pixels_is_refused_before_decoding(uint width, uint height, string expected)
    {
        Assert.Equal(expected, PictureImport.FromBytes(PngHeader(width, height), "huge").Error);
    }

    [Fact]
    public void Picture_of_exactly_4096_by_4096_passes_the_limits_and_is_judged_by_its_data()
    {
        // 4096 x 4096 is exactly 16777216 pixels, so the limit is inclusive. The import then goes
        // on to the decoder, which fails because the header has no data behind it.
        string? error = PictureImport.FromBytes(PngHeader(4096, 4096), "big").Error;
        Assert.StartsWith("'big' is not a picture", error);
        Assert.DoesNotContain("too large", error);
    }

    [Fact]
    public void Picture_that_is_a_link_to_an_endless_device_is_not_read()
    {
        // Windows has no /dev/zero, so the test ends there without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        string link = Path.Combine(folder, "zero.png");
        File.CreateSymbolicLink(link, "/dev/zero");
        // Reading /dev/zero never reaches an end, so the kind of file must be settled before its
        // bytes are read. The name ends in .png, so the extension cannot give it away, and the
        // error names the link, not its target.
        PictureImportResult result = PictureImport.Load(link);
        Assert.Equal($"Picture: '{link}' is not a regular file (it is a device, FIFO or socket); only regular files are read as a picture file.", result.Error);
    }
}
