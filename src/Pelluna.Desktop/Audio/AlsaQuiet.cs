using System.Runtime.InteropServices;

namespace Pelluna.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library's own error messages (a dozen lines on a machine without a sound card) off the
/// console: the game already says in one line that it runs silently. Linux only; nothing happens where the
/// library is absent.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
            return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
            return;
        // The handler is variadic in C; on x86-64 and arm64 the fixed arguments arrive as for any call.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
