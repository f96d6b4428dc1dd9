namespace Harborline.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>Asks the system not to dim the screen or sleep while the game runs.</summary>
    void KeepScreenOn(bool on);
    bool ScreenKeptOn { get; }
    /// <summary>Total memory of the machine in megabytes.</summary>
    int TotalMemoryMB { get; }
    /// <summary>Opens a web address outside the game; returns false (and logs why) when it is refused or fails.</summary>
    bool OpenUrl(string url);
}

/// <summary>Checks addresses before they reach the system's opener: absolute http or https only.</summary>
public static class WebAddress
{
    public static bool IsOpenable(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url.Length > 2048) { reason = "the address is too long"; return false; }
        foreach (char ch in url)
            if (char.IsControl(ch) || ch == ' ') { reason = "the address contains spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) { reason = $"only http and https addresses are opened, not {uri.Scheme}"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "the address has no host"; return false; }
        return true;
    }
}
