using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Seamline.Desktop;

/// On Linux the sound library under raylib (ALSA) writes its own lines straight to standard error
/// when it finds no sound card: thirty and more before raylib gives up on the device. Its error
/// handler is turned into one that says nothing, so a machine without sound shows only the
/// game's one warning. raylib still reports a device that fails through its own log.
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to silence (and no sound device either).
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The handler takes a printf-style list after the format; an ignoring handler need not read it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
