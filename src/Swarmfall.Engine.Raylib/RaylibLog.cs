/*
 * Registers a native callback with raylib that formats each trace line, maps its level to the
 * engine's and writes it to the log.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Raylib;

/// <summary>Routes raylib's own log lines into our "raylib" channel.</summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>
    /// Native code calls this through a function pointer, and a managed exception can't pass back
    /// through it without ending the process, so any formatting failure is caught.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        }
        catch (Exception)
        {
            // Formatting needs the C library's vsnprintf; fall back to the raw format string.
            message = Marshal.PtrToStringUTF8(new IntPtr(text)) ?? "";
        }
        // raylib's Info lines are demoted to Debug, and levels not named here land there too.
        var ours = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Info => LogLevel.Debug,
            _ => LogLevel.Debug,
        };
        Log.Write(ours, "raylib", message);
    }
}
