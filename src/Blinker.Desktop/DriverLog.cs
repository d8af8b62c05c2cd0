using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// Routes what raylib and the sound library print into the game's log: their routine lines go to
/// the log file only, raylib's warnings and errors to the log proper. Without this, a machine with
/// no sound card fills the terminal with dozens of device-probing errors before the game says a word.
/// </summary>
public static unsafe class DriverLog
{
    private const int LineCapacity = 1024;

    /// <summary>While set, raylib's warnings are kept to the file too: the caller reports the outcome itself.</summary>
    public static bool WarningsToFileOnly { get; set; }

    public static void Route()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnRaylibLine);
        QuietSoundLibrary();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRaylibLine(int level, sbyte* format, sbyte* args)
    {
        string text = Format(format, args);
        WindowOpening.Heard(level, text);
        if (level >= (int)TraceLogLevel.Warning && !WarningsToFileOnly) Log.Warning("raylib: " + text);
        else Log.Detail("raylib: " + text);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        var buffer = stackalloc byte[LineCapacity];
        int written = FormatVarArgs(buffer, LineCapacity, format, args);
        if (written < 0) return new string(format);
        return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, LineCapacity - 1));
    }

    // raylib hands its arguments over as a C va_list, which only the C library can expand.
    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int FormatVarArgs(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>
    /// The ALSA library reports every failed device probe on stderr unless it is given a handler of
    /// its own; the handler hears the location and the message pattern, which is what the file keeps.
    /// </summary>
    private static void QuietSoundLibrary()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&OnSoundLibraryLine);
    }

    // Declared with the handler's fixed parameters only; its trailing variadic values are never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnSoundLibraryLine(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        string where = function == null ? "" : new string(function) + ": ";
        string what = format == null ? "" : new string(format);
        Log.Detail($"sound library: {where}{what}" + (error != 0 ? $" (error {error})" : ""));
    }
}
