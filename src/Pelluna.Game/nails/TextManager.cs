using System.Buffers;

namespace Pelluna.Game.Nails;

/// <summary>Copies one picture's pixels into another at the same places.</summary>
public class TextManager : Component
{
    /// <summary>Every pixel of <paramref name="start"/> goes to the same place in <paramref name="end"/>; then end is uploaded.</summary>
    public static void CopyText(Texture2D start, Texture2D end, Pelluna.Host.Diagnostics.LogSink log)
    {
        if (Copy(start, end) is { } problem)
            log.Line($"TextManager: {problem}.");
    }

    /// <summary>
    /// The copy, clipped to <paramref name="end"/>; a text saying what could not be copied, or none when all was.
    /// An unreadable start copies nothing.
    /// </summary>
    internal static string? Copy(Texture2D start, Texture2D end)
    {
        if (!start.Readable)
            return $"picture '{start.Name}' is not readable, nothing was copied";
        int w = Math.Min(start.Width, end.Width), h = Math.Min(start.Height, end.Height);
        byte[] rgba = ArrayPool<byte>.Shared.Rent(w * h * 4);
        try
        {
            start.GetRawBlock(0, 0, w, h, rgba);
            end.SetRawBlock(0, 0, w, h, rgba);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rgba);
        }
        end.Apply();
        if (start.Width > end.Width || start.Height > end.Height)
            return $"picture '{start.Name}' is {start.Width} x {start.Height}, larger than '{end.Name}' ({end.Width} x {end.Height}); only the part that fits was copied";
        return null;
    }
}
