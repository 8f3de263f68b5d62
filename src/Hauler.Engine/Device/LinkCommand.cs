using System.Diagnostics;

namespace Hauler.Engine.Device;

/// <summary>
/// Turns a link into the command that opens it with the desktop's handler. Only absolute web links
/// are accepted, and the link is always one argument of a program started without a shell, so no
/// text in it can become a command, an option or a local file.
/// </summary>
internal static class LinkCommand
{
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;

    /// <summary>The normalised link, or null with the reason when it may not be opened.</summary>
    public static Uri? Validate(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "it is empty";
            return null;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"its scheme '{uri.Scheme}' is not http or https";
            return null;
        }
        if (uri.Host.Length == 0)
        {
            reason = "it names no host";
            return null;
        }
        // "https://shop.example@elsewhere.example" shows one site and opens another.
        if (uri.UserInfo.Length > 0)
        {
            reason = "it carries a user name before the host";
            return null;
        }
        reason = "";
        return uri;
    }

    public static ProcessStartInfo For(Uri link, DesktopSystem system)
    {
        var start = new ProcessStartInfo(system switch
        {
            DesktopSystem.Windows => "explorer",
            DesktopSystem.MacOS => "open",
            _ => "xdg-open",
        })
        {
            UseShellExecute = false,
        };
        // The escaped form has no spaces or quotes left for any handler to split on.
        start.ArgumentList.Add(link.AbsoluteUri);
        return start;
    }
}
