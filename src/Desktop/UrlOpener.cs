/*
 * Hands an absolute http or https address to the platform's opener program; true means a process
 * started, not that a page opened.
 */
using System.Diagnostics;

namespace Hollowden.Desktop;

/// <summary>Opens web links with the system's handler, started directly (no shell), and nothing but web links.</summary>
public static class UrlOpener
{
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return false;
        var (program, args) = OperatingSystem.IsWindows() ? ("rundll32", new[] { "url.dll,FileProtocolHandler", uri.AbsoluteUri })
            : OperatingSystem.IsMacOS() ? ("open", new[] { uri.AbsoluteUri })
            : ("xdg-open", new[] { uri.AbsoluteUri });
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // Each entry reaches the program as one argument, so characters such as & in the address
        // are not split or interpreted by a shell.
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the program can't be started, for example where xdg-open isn't
            // installed.
            return false;
        }
    }
}
