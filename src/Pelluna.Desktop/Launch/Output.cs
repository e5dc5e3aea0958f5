namespace Pelluna.Desktop.Launch;

/// <summary>Writes the files the command line asked for, with a clear line when it cannot.</summary>
internal static class Output
{
    public static bool TryWrite(string path, byte[] bytes, string what)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
                Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"Wrote the {what} to {path}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pelluna: cannot write the {what} to '{path}': {ex.Message}");
            return false;
        }
    }
}
