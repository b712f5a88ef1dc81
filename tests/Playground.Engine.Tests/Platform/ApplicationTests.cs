/*
 * Checks what the engine lets out to the system and to disk: web addresses through
 * Application.OpenUrl and named files through Storage. Each test keeps a TestHost alive around the
 * static calls, and the address tests give it a list's Add as the opener, so they can read exactly
 * what was passed on. Refusals come back as false or null, not as exceptions.
 */
using Playground.Engine.Platform;

namespace Playground.Engine.Tests.Platform;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/store", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("example.org/no-scheme", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://127.0.0.1:8080/x", true)]
    // Hosts of anything but letters, digits, dots and hyphens: invisible spaces, a look-alike dot, an underscore, an IPv6 literal.
    [InlineData("https://exa\u2007mple.com/page", false)]
    [InlineData("https://example.com\u200b/", false)]
    [InlineData("https://example\u3002com/", false)]
    [InlineData("https://ex_ample.com/", false)]
    [InlineData("https://[::1]/", false)]
    public void Only_http_and_https_addresses_reach_the_system(string? url, bool opened)
    {
        var seen = new List<Uri>();
        using var t = new TestHost(urlOpener: seen.Add);
        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
        // A refusal must leave a log entry with this tag and an accepted address must not, hence
        // the negated expectation.
        Assert.Equal(!opened, t.LogText.ToString().Contains("[Application.OpenUrl]"));
    }

    [Theory]
    [InlineData("https://bücher.example/x?q=1", "https://xn--bcher-kva.example/x?q=1")]
    [InlineData("https://EXAMPLE.org/Path", "https://example.org/Path")]
    public void An_international_host_reaches_the_system_as_punycode(string url, string sent)
    {
        var seen = new List<Uri>();
        using var t = new TestHost(urlOpener: seen.Add);
        Assert.True(Application.OpenUrl(url));
        // Only the host is normalised: EXAMPLE.org becomes example.org, while the capital in /Path
        // and the query stay as given.
        Assert.Equal(sent, Assert.Single(seen).AbsoluteUri);
    }

    /// <summary>
    /// The name a/../../b starts inside the folder, but its second .. climbs one level above it, so
    /// looking at the first characters alone would not catch it.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    public void Storage_refuses_names_outside_the_data_folder(string name)
    {
        using var t = new TestHost();
        Assert.False(Storage.WriteAllText(name, "x"));
        Assert.Null(Storage.ReadAllText(name));
    }

    [Fact]
    public void Storage_round_trips_text_and_bytes_in_the_data_folder()
    {
        using var t = new TestHost();
        Assert.True(Storage.WriteAllText("sub/save.txt", "hello"));
        Assert.True(Storage.WriteAllBytes("blob.bin", [1, 2, 3]));
        Assert.Equal("hello", Storage.ReadAllText("sub/save.txt"));
        Assert.Equal([1, 2, 3], Storage.ReadAllBytes("blob.bin"));
        Assert.True(File.Exists(Path.Combine(t.DataFolder, "sub", "save.txt")));
        // An absent file reads as null, the same answer a refused name gets.
        Assert.Null(Storage.ReadAllText("absent.txt"));
    }
}
