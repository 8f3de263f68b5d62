using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hauler.Desktop.Audio;

/// <summary>
/// Opens the audio device without the native libraries' own complaints: on a machine without a sound
/// card ALSA prints some thirty lines of configuration errors and raylib one more, before the game's
/// single warning says the same thing plainly. ALSA's messages are silenced only while the device opens.
/// </summary>
static partial class QuietAudioStart
{
    public static bool OpenDevice()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var silenced = SilenceAlsa(true);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            if (silenced) SilenceAlsa(false);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>Swaps ALSA's error printer for one that prints nothing, or back; false where there is no ALSA.</summary>
    static unsafe bool SilenceAlsa(bool silent)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // ALSA answers 0 when it took the handler.
            return SetErrorHandler(silent ? (nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore : 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA calls this with printf-style arguments after the format; they are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(nint handler);
}
