/*
 * Checks which addresses reach the system's opener command and how they are handed over. The
 * browser under test takes a delegate for starting processes, so these tests collect the start
 * information, or throw, and no program is launched.
 */
using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Pinfall.Platform.Browser;
using Pinfall.Platform.Tests.Support;

namespace Pinfall.Platform.Tests.Browser;

public sealed class WebBrowserTests
{
    private readonly ListLogger _log = new();
    private readonly List<ProcessStartInfo> _started = new();

    private WebBrowser Browser() => new(_log, start =>
    {
        _started.Add(start);
        return true;
    });

    /// <summary>
    /// In the second row each space becomes %20 while the semicolon stays, so the whole text
    /// remains one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a b?q=1;rm -rf ~", "http://example.com/a%20b?q=1;rm%20-rf%20~")]
    public void A_web_address_goes_to_the_opener_as_its_one_argument_without_a_shell(string address, string argument)
    {
        Assert.True(Browser().Open(address));

        var start = Assert.Single(_started);
        Assert.Equal(WebBrowser.OpenerCommand, start.FileName);
        Assert.False(start.UseShellExecute);
        // The address must sit in ArgumentList, with Arguments left empty, because a single
        // argument string would be split at spaces and quotes.
        Assert.Equal([argument], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// A rooted path parses as a file URI on Unix, so the scheme has to be checked as well as the
    /// syntax.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_http_or_https_address_is_refused_with_a_log_line_and_nothing_is_started(string? address)
    {
        Assert.False(Browser().Open(address));

        Assert.Empty(_started);
        Assert.Contains(_log.At(LogLevel.Warning), line => line.StartsWith("Refused to open") && line.Contains("only http and https"));
    }

    [Fact]
    public void A_missing_opener_is_told_in_the_log_and_reported_as_not_opened()
    {
        // Process.Start throws this exception type when the program cannot be found.
        var browser = new WebBrowser(_log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(browser.Open("https://example.com/"));
        Assert.Contains(_log.At(LogLevel.Warning), line => line.Contains("could not be started") && line.Contains("No such file"));
    }
}
