/*
 * Runs the links component against small local HTTP servers and checks the static link fields, the
 * request and the log. Boot registers a scene that creates the component with a given address, and
 * StepUntilFetched advances frames until its request has finished and been handled. Tests for
 * refused or missing addresses step a few frames instead, as no reply is awaited. Expected links
 * are compared by position, so Defaults and CurrentLinks must list them in the same order.
 */
using System.Diagnostics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend;

/// <summary>The links document: fetched once per start, never blocking a frame; anything bad keeps the links.</summary>
public class LinkFromWebTests
{
    private static readonly string[] Defaults =
        { LinkFromWeb.DefaultFacebook, LinkFromWeb.DefaultYoutube, LinkFromWeb.DefaultInstagram, LinkFromWeb.DefaultPrivacyPolicy };

    /// <summary>
    /// A property and not a field, so each read picks up the static links as they are at that
    /// moment.
    /// </summary>
    private static string[] CurrentLinks => new[] { LinkFromWeb.facebook, LinkFromWeb.youtube, LinkFromWeb.instagram, LinkFromWeb.privacyPolicy };

    private static TestHost Boot(string url, TimeSpan? timeout = null)
    {
        // The callback runs on each load of the scene, so loading scene 0 again creates a new
        // component with the same address, as a return to the menu would.
        var host = new TestHost(() => Scenes.Register(0, "Menu", _ =>
        {
            var links = new SceneObject("Links").AddComponent<LinkFromWeb>();
            links.jsonUrl = url;
            // Without a timeout argument the component keeps its own.
            if (timeout is { } t) links.timeout = t;
        }));
        host.LoadScene(0);
        return host;
    }

    /// <summary>Steps frames until the fetch is over, with a little real time between frames for the network.</summary>
    private static void StepUntilFetched(TestHost host)
    {
        var clock = Stopwatch.StartNew();
        var links = host.Find<LinkFromWeb>()!;
        host.Step();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            // The request is null until the component starts fetching; the pattern simply fails
            // then and the loop goes on.
            if (links.request is { IsDone: true })
            {
                // IsDone only says the transfer is over. One more frame lets the component take
                // the result into the links or the log.
                host.Step();
                return;
            }
            // Frames alone pass almost no real time, so this pause gives the network a chance to
            // answer before the 10 s limit.
            Thread.Sleep(2);
        }
        Assert.Fail("The fetch did not finish within 10 s.");
    }

    [Fact]
    public void A_document_replaces_each_link_by_member_name_and_ignores_other_members()
    {
        using var server = new LocalHttpServer(200, """
            {"youtube":"https://video.example/b","facebook":"https://social.example/a","extra":"ignored",
             "instagram":"https://photos.example/c","privacyPolicy":"https://blinker.example/p", "n": 5}
            """);
        using var host = Boot(server.Url);
        StepUntilFetched(host);

        // The document lists youtube before facebook, so this order shows that members are matched
        // by name and not by position.
        Assert.Equal(new[] { "https://social.example/a", "https://video.example/b", "https://photos.example/c", "https://blinker.example/p" }, CurrentLinks);
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// The rows cover an error status with a usable body, which must still be ignored, then text
    /// that is not JSON, an array in place of an object, and a number in place of a link.
    /// </summary>
    [Theory]
    [InlineData(404, """{"facebook":"https://social.example/a"}""", "404")]
    [InlineData(500, "oops", "500")]
    [InlineData(200, "<html>not json</html>", "could not be read")]
    [InlineData(200, """["https://social.example/a"]""", "could not be read")]
    [InlineData(200, """{"facebook": 12}""", "could not be read")]
    public void A_failed_request_or_a_bad_document_keeps_the_links_and_says_why_in_the_log(int status, string body, string logged)
    {
        using var server = new LocalHttpServer(status, body);
        using var host = Boot(server.Url);
        StepUntilFetched(host);

        Assert.Equal(Defaults, CurrentLinks);
        Assert.Contains(host.LogLines, l => l.Contains(logged));
    }

    [Fact]
    public void A_member_the_document_lacks_keeps_its_link()
    {
        using var server = new LocalHttpServer(200, """{"instagram":"https://photos.example/c"}""");
        using var host = Boot(server.Url);
        StepUntilFetched(host);

        Assert.Equal(new[] { LinkFromWeb.DefaultFacebook, LinkFromWeb.DefaultYoutube, "https://photos.example/c", LinkFromWeb.DefaultPrivacyPolicy }, CurrentLinks);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_while_frames_keep_running()
    {
        // The 30 s delay lies far beyond the 10 s limit of StepUntilFetched, so the test can pass
        // only if the 300 ms timeout ends the request.
        using var server = new LocalHttpServer(200, "{}", delay: TimeSpan.FromSeconds(30));
        using var host = Boot(server.Url, timeout: TimeSpan.FromMilliseconds(300));
        int before = Time.FrameCount;
        StepUntilFetched(host);

        // If the request blocked a frame, the counter would hardly move during those 300 ms.
        Assert.True(Time.FrameCount - before > 5, "frames must keep stepping while the request waits");
        Assert.Equal(Defaults, CurrentLinks);
        Assert.Contains(host.LogLines, l => l.Contains("timed out"));
    }

    [Fact]
    public void No_address_fetches_nothing_and_logs_one_line_however_often_the_menu_is_visited()
    {
        using var host = Boot("");
        host.Step(3);
        // A second visit builds a new component, yet the log must still hold a single line about
        // the links.
        host.LoadScene(0);
        host.Step(3);

        Assert.Null(host.Find<LinkFromWeb>()!.request);
        Assert.Single(host.LogLines, l => l.Contains("links", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(Defaults, CurrentLinks);
    }

    [Fact]
    public void An_offline_device_logs_the_connection_error_and_sends_nothing()
    {
        using var server = new LocalHttpServer(200, """{"facebook":"https://social.example/a"}""");
        // This flag is static and outlives the host, so it is set back in the finally block even
        // when an assertion fails.
        Application.InternetReachable = false;
        try
        {
            using var host = Boot(server.Url);
            host.Step(3);
            Assert.Contains("Error. Check internet connection!", host.LogLines);
            Assert.Null(host.Find<LinkFromWeb>()!.request);
        }
        finally
        {
            Application.InternetReachable = true;
        }
        // The server counts what reached it, which shows that no request was sent, beyond the
        // component merely holding none.
        Assert.Equal(0, server.Requests);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/links.json")]
    [InlineData("not a url")]
    public void Only_http_and_https_documents_are_fetched(string url)
    {
        using var host = Boot(url);
        // Two frames are enough because the address is refused before any network work; the
        // request exists but is already done with an error.
        host.Step(2);

        var request = host.Find<LinkFromWeb>()!.request!;
        Assert.True(request.IsDone);
        Assert.Contains("not an http or https address", request.Error);
        Assert.Equal(Defaults, CurrentLinks);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:application/json,{\"facebook\":\"https://evil.example\"}")]
    [InlineData("ftp://127.0.0.1:{port}/links.json")]
    public void A_redirect_to_another_scheme_ends_the_fetch_with_one_line_and_connects_nowhere(string target)
    {
        // Port 0 lets the system choose a free port, which is known only after Start and is then
        // written into the ftp target. The other targets have no {port} and pass unchanged.
        var ftp = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        ftp.Start();
        try
        {
            int port = ((System.Net.IPEndPoint)ftp.LocalEndpoint).Port;
            using var server = new LocalHttpServer(302, "", location: target.Replace("{port}", port.ToString()));
            using var host = Boot(server.Url);
            StepUntilFetched(host);

            var request = host.Find<LinkFromWeb>()!.request!;
            Assert.Contains("not an http or https address", request.Error);
            Assert.Single(host.LogLines, l => l.StartsWith("The links document could not be fetched"));
            Assert.Equal(Defaults, CurrentLinks);
            // Connections are never accepted here, so one made at any time during the fetch would
            // still be waiting and make Pending true.
            Assert.False(ftp.Pending(), "something connected to the other scheme's port");
        }
        finally
        {
            ftp.Stop();
        }
    }

    [Fact]
    public void Redirects_are_followed_to_http_addresses_but_not_forever()
    {
        using var target = new LocalHttpServer(200, """{"facebook":"https://social.example/moved"}""");
        // Host and hop are disposed at the end of this block, before the looping case boots its
        // own host.
        using (var hop = new LocalHttpServer(301, "", location: target.Url))
        using (var host = Boot(hop.Url))
        {
            StepUntilFetched(host);
            Assert.Equal("https://social.example/moved", LinkFromWeb.facebook);
        }

        using var loop = new LocalHttpServer(307, "", location: "{self}");
        using var looping = Boot(loop.Url);
        StepUntilFetched(looping);
        Assert.Contains("Gave up after 5 redirects", looping.Find<LinkFromWeb>()!.request!.Error);
        // The first request plus 5 followed redirects makes 6; one more would mean the limit was
        // passed before giving up.
        Assert.Equal(1 + WebRequest.MaxRedirects, loop.Requests);
    }

    [Fact]
    public void A_garbage_reply_is_logged_as_one_short_printable_line()
    {
        var garbage = new byte[4000];
        // The fixed seed repeats the same bytes on each run, and the leading brace makes the reply
        // begin like a JSON object.
        new Random(7).NextBytes(garbage);
        garbage[0] = (byte)'{';
        using var server = new LocalHttpServer(200, garbage);
        using var host = Boot(server.Url);
        StepUntilFetched(host);

        var line = Assert.Single(host.LogLines, l => l.Contains("links document"));
        // The reply is 4000 bytes, so a message that quoted it whole would break this limit; the
        // next check also rules out line breaks.
        Assert.True(line.Length < 300, $"{line.Length} characters");
        Assert.DoesNotContain(line, c => char.IsControl(c));
        Assert.Equal(Defaults, CurrentLinks);
    }
}
