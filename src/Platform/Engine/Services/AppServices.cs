using System.Diagnostics;

namespace Skyguard.Engine;

/// <summary>Quitting, the mouse cursor and store links.</summary>
public sealed class AppServices
{
    readonly Log log;
    readonly HashSet<string> allowedHosts = new(StringComparer.OrdinalIgnoreCase);

    internal AppServices(Log log)
    {
        this.log = log;
        Launcher = LaunchBrowser;
    }

    public bool QuitRequested { get; private set; }
    public bool CursorVisible { get; set; } = true;
    public bool CursorLocked { get; set; }
    /// <summary>The window's icon, a picture the game paints; a window takes it on when it changes.</summary>
    public Texture WindowIcon { get; set; }
    /// <summary>The window has the keyboard's focus; the backend keeps it up to date (always true headless).</summary>
    public bool WindowFocused { get; set; } = true;
    /// <summary>Starts a browser for an address that passed the checks (throws when there is none); tests replace it.</summary>
    public Action<string> Launcher { get; set; }
    public List<string> OpenedLinks { get; } = new();
    /// <summary>Store links handed to the browser so far, so a menu can say what became of the last one.</summary>
    public int LinksTried { get; private set; }
    bool lastOpened;
    Process opener;

    /// <summary>
    /// Whether the last link reached a browser: false when no opener was found, or when the opener gave up at once
    /// (it exits with an error when no browser is set up); it is watched without waiting for it.
    /// </summary>
    public bool LastLinkOpened
    {
        get
        {
            if (lastOpened && opener != null)
            {
                try
                {
                    if (opener.HasExited)
                    {
                        lastOpened = opener.ExitCode == 0;
                        Forget();
                    }
                }
                catch (InvalidOperationException) { Forget(); }
            }
            return lastOpened;
        }
    }

    void Forget()
    {
        opener?.Dispose();
        opener = null;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Only http(s) addresses on these hosts may be opened.</summary>
    public void AllowLinkHosts(params string[] hosts) { foreach (var h in hosts) allowedHosts.Add(h); }

    /// <summary>Opens a store page in the browser when its address is http(s) and its host is allowed.</summary>
    public bool OpenStoreLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Error($"Refused to open \"{url}\": not an http(s) address.");
            return false;
        }
        if (!allowedHosts.Contains(uri.Host))
        {
            log.Error($"Refused to open \"{url}\": host {uri.Host} is not allowed.");
            return false;
        }
        OpenedLinks.Add(uri.AbsoluteUri);
        LinksTried++;
        lastOpened = false;
        Forget();
        try { Launcher?.Invoke(uri.AbsoluteUri); }
        // A machine without a browser opener is the player's set-up, not a fault of the game.
        catch (Exception e) { log.Info($"Could not open \"{uri.AbsoluteUri}\": {e.Message}"); return false; }
        lastOpened = true;
        return true;
    }

    void LaunchBrowser(string url)
    {
        // No shell: the address is one argument to the opener, never parsed as a command.
        var name = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // Found on PATH first: by its bare name a program of that name in the working directory would run instead.
        var program = HelperProgram.Find(name) ?? throw new InvalidOperationException($"there is no {name} on PATH");
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        opener = Process.Start(psi);
    }
}
