using System.Text;
using Pelluna.Host.Content;
using Pelluna.Host.Rendering;

namespace Pelluna.Host.Tests.Content;

/// <summary>A content folder in a temporary directory, written file by file by a test.</summary>
public sealed class ContentFixture : IDisposable
{
    public const string DefaultProject = """
        {
          // the test project
          "firstScene": "Main",
          "sortingLayers": ["Default", "Drag", "OverEffect"],
          "tags": ["par", "Dust"],
          "build": { "probeUrl": "http://127.0.0.1/probe", "bannerId": "house-banner", },
        }
        """;

    public ContentFixture(string project = DefaultProject)
    {
        ComponentTypes.Register(typeof(ContentFixture).Assembly);
        Root = Path.Combine(Path.GetTempPath(), "pelluna-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("project.json", project);
        Write("scenes/Main.scene.json", """{ "objects": [ { "name": "Camera" } ] }""");
    }

    public string Root { get; }

    public ContentFolder Folder => new(Root);

    public void Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    public void Write(string relative, byte[] bytes)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>A picture of that size, every pixel one colour except the lower-left one, which is red.</summary>
    public void WritePicture(string relative, int width, int height)
    {
        var t = new Texture2D(width, height);
        t.Fill(new Color(0f, 0f, 1f, 1f));
        t.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        Write(relative, PngCodec.Encode(t));
    }

    /// <summary>A silent 16-bit mono WAV of <paramref name="seconds"/> at 8000 Hz.</summary>
    /// <summary>8 kHz 16-bit mono silence; <paramref name="notesBytes"/> puts a chunk of notes (as editors write) before the sound's format.</summary>
    public void WriteWav(string relative, double seconds, int notesBytes = 0)
    {
        int samples = (int)(8000 * seconds);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVE"u8);
        if (notesBytes > 0)
        {
            w.Write("LIST"u8);
            w.Write(notesBytes);
            w.Write(new byte[notesBytes]);
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        Write(relative, ms.ToArray());
    }

    public ContentLibrary Library()
    {
        var errors = new ContentErrors();
        ProjectSettings project = ProjectSettings.Load(Folder, errors);
        Assert.Empty(errors.All);
        return new ContentLibrary(Folder, project);
    }

    /// <summary>Writes a scene and builds it with a fresh library.</summary>
    public SceneBuild BuildScene(string name, string json)
    {
        Write($"scenes/{name}.scene.json", json);
        return new ContentSceneSource(Library()).Build(name);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
