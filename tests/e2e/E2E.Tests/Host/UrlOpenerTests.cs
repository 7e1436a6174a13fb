/*
 * Tests which addresses UrlOpener agrees to open and how it passes them to the system. The process
 * starter is injected, so the tests record or fail the launch without starting a program.
 */
using System.Diagnostics;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Host;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// Refused rows include other schemes, a missing host, a space in the host, a line break
    /// followed by an option, and null. The scheme is compared without regard to case.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1&x=2", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://", false)]
    [InlineData("https://exa mple.org/", false)]
    [InlineData("https://example.org/\n--option", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_well_formed_https_addresses_are_opened(string? url, bool allowed)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(psi =>
        {
            started.Add(psi);
            return true;
        });

        Assert.Equal(allowed, opener.Open(url!));
        // A refused address must not reach the starter at all, so the count is checked along with
        // the result.
        Assert.Equal(allowed ? 1 : 0, started.Count);
    }

    [Fact]
    public void The_address_is_handed_to_the_opener_as_one_argument_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        // Holds characters a shell would act on; they must arrive unchanged in a single argument.
        const string url = "https://example.org/a;b&c|d$(e)";

        var psi = UrlOpener.CommandFor(url);

        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
        Assert.Equal([url], psi.ArgumentList);
        Assert.False(psi.UseShellExecute);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_a_refusal_not_a_crash()
    {
        // Process.Start throws this exception type when the program is missing; Open must turn it
        // into false.
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception("no such program"));

        Assert.False(opener.Open("https://example.org/"));
    }
}
