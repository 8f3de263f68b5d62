using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Hauler.Desktop.Hosting;

/// <summary>
/// Catches mouse presses that end before the next frame. The graphics library keeps only the buttons'
/// state once a frame, so a click pressed and released in between (a quick tap, a touchpad, a test
/// driver) never shows as down. Its window layer reports every press to a callback, though, which the
/// library does not expose: on Linux its shared library carries its full symbol table, so the callback
/// setter is found there and a callback of ours is put in front of the library's own, which it then
/// calls. Where that cannot be done, <see cref="IsHooked"/> stays false and presses are read per frame.
/// </summary>
static unsafe class MousePressLatch
{
    const int Buttons = 3;
    const int Press = 1;

    // The window layer calls back into static code; one window, one latch.
    static readonly bool[] pressed = new bool[Buttons];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    public static bool IsHooked { get; private set; }

    /// <summary>Puts the latch in front of the library's mouse-button callback; call once the window is open.</summary>
    public static bool Install()
    {
        if (IsHooked) return true;
        if (!OperatingSystem.IsLinux()) return false;
        var library = Process.GetCurrentProcess().Modules.Cast<ProcessModule>()
            .FirstOrDefault(m => Path.GetFileName(m.FileName).StartsWith("libraylib.so", StringComparison.Ordinal));
        if (library is null) return false;
        var symbols = ElfSymbols.Read(library.FileName, "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "PollInputEvents");
        if (symbols.Count < 3) return false;
        var bias = library.BaseAddress;
        // The load address must agree with what the dynamic linker says of an exported function.
        var handle = NativeLibrary.Load(library.FileName);
        if (NativeLibrary.GetExport(handle, "PollInputEvents") != bias + (nint)symbols["PollInputEvents"]) return false;

        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(bias + (nint)symbols["glfwSetMouseButtonCallback"]);
        var window = currentContext();
        if (window == 0) return false;
        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        IsHooked = true;
        return true;
    }

    /// <summary>Whether the button went down since the last call, however briefly; clears it.</summary>
    public static bool TakePress(MouseButton button)
    {
        var index = (int)button;
        if (index is < 0 or >= Buttons || !pressed[index]) return false;
        pressed[index] = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && button is >= 0 and < Buttons) pressed[button] = true;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>Reads symbol values from an ELF64 file's full symbol table.</summary>
    static class ElfSymbols
    {
        const uint SymbolTable = 2;

        public static Dictionary<string, ulong> Read(string path, params string[] names)
        {
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != (byte)'E' || bytes[4] != 2) return found;
            var sections = (long)BitConverter.ToUInt64(bytes, 0x28);
            var entrySize = BitConverter.ToUInt16(bytes, 0x3A);
            var count = BitConverter.ToUInt16(bytes, 0x3C);
            for (var i = 0; i < count; i++)
            {
                var header = sections + i * entrySize;
                if (BitConverter.ToUInt32(bytes, (int)header + 4) != SymbolTable) continue;
                var offset = (long)BitConverter.ToUInt64(bytes, (int)header + 0x18);
                var size = (long)BitConverter.ToUInt64(bytes, (int)header + 0x20);
                var link = BitConverter.ToUInt32(bytes, (int)header + 0x28);
                var symbolSize = (long)BitConverter.ToUInt64(bytes, (int)header + 0x38);
                var strings = (long)BitConverter.ToUInt64(bytes, (int)(sections + link * entrySize) + 0x18);
                for (var at = offset; at + symbolSize <= offset + size; at += symbolSize)
                {
                    var name = Name(bytes, strings + BitConverter.ToUInt32(bytes, (int)at));
                    if (Array.IndexOf(names, name) >= 0) found[name] = BitConverter.ToUInt64(bytes, (int)at + 8);
                }
            }
            return found;
        }

        static string Name(byte[] bytes, long start)
        {
            var end = start;
            while (end < bytes.Length && bytes[end] != 0) end++;
            return Encoding.ASCII.GetString(bytes, (int)start, (int)(end - start));
        }
    }
}
