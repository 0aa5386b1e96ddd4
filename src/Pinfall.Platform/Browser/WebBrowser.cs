using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;

namespace Pinfall.Platform.Browser;

/// <summary>
/// Opens web addresses in the desktop's browser through the system's opener (xdg-open, open, explorer). Only
/// absolute http and https addresses are opened; anything else (file:, javascript:, a bare path, a command line) is
/// refused with a log line. The opener is started without a shell, with the address as its one argument, and not
/// waited for.
/// </summary>
public sealed class WebBrowser
{
    private readonly ILogger _log;
    private readonly Func<ProcessStartInfo, bool> _launch;

    /// <param name="log">Where refusals and failures are told.</param>
    /// <param name="launch">Starts the opener and says whether it started; the system's process start when null.</param>
    public WebBrowser(ILogger log, Func<ProcessStartInfo, bool>? launch = null)
    {
        _log = log;
        _launch = launch ?? StartProcess;
    }

    /// <summary>The opener of this operating system.</summary>
    public static string OpenerCommand =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Opens <paramref name="address"/>; false when it was refused or the opener could not be started.</summary>
    public bool Open(string? address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            _log.LogWarning("Refused to open \"{Address}\": only http and https addresses are opened.", address);
            return false;
        }

        var start = new ProcessStartInfo(OpenerCommand) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            if (_launch(start))
            {
                _log.LogInformation("Opened {Address} in the browser.", uri.AbsoluteUri);
                return true;
            }
            _log.LogWarning("The browser opener {Opener} did not start for {Address}.", OpenerCommand, uri.AbsoluteUri);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.LogWarning("The browser opener {Opener} could not be started for {Address}: {Reason}", OpenerCommand, uri.AbsoluteUri, e.Message);
        }
        return false;
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool TryParseWebAddress(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = Uri.TryCreate(address, UriKind.Absolute, out var parsed)
              && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
              && parsed.Host.Length > 0
            ? parsed
            : null;
        return uri is not null;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }
}
