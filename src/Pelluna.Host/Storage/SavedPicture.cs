namespace Pelluna.Host.Storage;

/// <summary>A picture file in the shared picture folder: its file name, size in bytes and when it was last written.</summary>
public sealed record SavedPicture(string Name, long Length, DateTime LastWriteUtc);
