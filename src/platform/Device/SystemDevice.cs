using System.Diagnostics;

namespace Harborline.Platform;

/// <summary>
/// The desktop machine. Addresses are handed to the system's opener as a single argument (never through a shell),
/// after <see cref="WebAddress"/> has accepted them.
/// </summary>
public sealed class SystemDevice : IDevice
{
    public bool ScreenKeptOn { get; private set; }

    // The window library keeps the display awake while a full-screen window has focus; nothing more is needed here.
    public void KeepScreenOn(bool on) => ScreenKeptOn = on;

    public int TotalMemoryMB => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsOpenable(url, out string reason))
        {
            Log.Warning($"Not opening '{UserText.Show(url)}': {reason}.");
            return false;
        }
        var psi = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
        else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
        else { psi.FileName = "xdg-open"; }
        psi.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(psi);
            Log.Info($"Opened {url}");
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {psi.FileName} is not available ({e.Message}).");
            return false;
        }
    }
}

/// <summary>The machine of a headless run: opens nothing, remembers what it was asked to open.</summary>
public sealed class RecordingDevice : IDevice
{
    readonly List<string> opened = new();
    public IReadOnlyList<string> OpenedUrls => opened;
    public bool ScreenKeptOn { get; private set; }
    public int TotalMemoryMB { get; set; } = 8192;
    public void KeepScreenOn(bool on) => ScreenKeptOn = on;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsOpenable(url, out string reason))
        {
            Log.Warning($"Not opening '{UserText.Show(url)}': {reason}.");
            return false;
        }
        opened.Add(url);
        Log.Info($"Would open {url} (no desktop in this run)");
        return true;
    }
}
