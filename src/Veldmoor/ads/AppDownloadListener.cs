/*
 * Turns each download callback except idle into log lines through AdEventLog, dropping the byte
 * counts and names. The status text is passed twice: once before the main-thread flag, and once
 * alone for the short line that is written only on the main thread.
 */
namespace Veldmoor;

/// <summary>Hears the download progress of an ad that installs an application; it only logs.</summary>
public sealed class AppDownloadListener(AdMain example) : IAppDownloadListener
{
    private const string Active = "下载中，点击下载区域暂停";
    private const string Paused = "下载暂停，点击下载区域继续";
    private const string Failed = "下载失败，点击下载区域重新下载";
    private const string Finished = "下载完成";
    private const string Installed = "安装完成，点击下载区域打开";

    /// <summary>
    /// The initializer reads the constructor parameter; the methods below read this property, which
    /// hides the parameter of the same name.
    /// </summary>
    public AdMain example { get; } = example;

    public void OnIdle()
    {
    }

    public void OnDownloadActive(long totalBytes, long currBytes, string fileName, string appName) =>
        AdEventLog.Write(example, Active + "  on main thread: ", Active);

    public void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName) =>
        AdEventLog.Write(example, Paused + "  on main thread: ", Paused, tail: " ");

    /// <summary>
    /// Only the flagged line goes out as an error; the short line still goes through LogOutput as
    /// information.
    /// </summary>
    public void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName) =>
        AdEventLog.Write(example, Failed + "  on main thread: ", Failed, isError: true);

    public void OnDownloadFinished(long totalBytes, string fileName, string appName) =>
        AdEventLog.Write(example, Finished + "  on main thread: ", Finished);

    public void OnInstalled(string fileName, string appName) =>
        AdEventLog.Write(example, Installed + "  on main thread: ", Installed);
}
