using System.Runtime.InteropServices;

namespace PelloBricks.Platform.Audio;

/// <summary>
/// The Linux sound library prints its own errors to stderr (about thirty lines on a machine without a sound
/// card) while the audio back end probes for a device. Its error handler is pointed at a function that drops
/// them; our log says once whether there is sound.
/// </summary>
internal static unsafe class NativeAudioChatter
{
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        // The back end loads the same library by this name, so they share the handler.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Drop);
        // The library stays loaded for the life of the process: the handler must stay valid.
    }

    // The C handler is variadic; the fixed arguments come first and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
