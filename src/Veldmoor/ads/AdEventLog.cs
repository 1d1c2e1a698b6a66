using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// How the ad listeners report a network callback: the line with whether it came on the main
/// thread, then, when it did, the short line through the service's own log.
/// </summary>
internal static class AdEventLog
{
    /// <summary><paramref name="lead"/> ends where the main-thread flag goes; <paramref name="tail"/> follows the flag.</summary>
    public static void Write(AdMain example, string lead, string mainThreadLine, bool isError = false, bool viaService = false, string tail = "")
    {
        var line = lead + example.IsMainThread + tail;
        if (viaService) example.LogOutput(line);
        else if (isError) Log.Error(line);
        else Log.Info(line);
        if (example.IsMainThread) example.LogOutput(mainThreadLine);
    }
}
