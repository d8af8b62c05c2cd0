/*
 * Follows a click in the info panel down to the process the desktop platform starts for it. The
 * constructor puts a private folder first on PATH, FakeOpener places an executable script there,
 * and the script leaves its arguments in the Record file for the test to read. The opener is a
 * separate process, so its effects are awaited in real time and not by stepping frames. PATH
 * belongs to the whole process, which is why Dispose has to put it back.
 */
using System.Diagnostics;
using Blinker.Desktop;
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend;

/// <summary>
/// The info panel's links reach the desktop's browser opener: a stand-in <c>xdg-open</c> first on
/// PATH writes down the arguments it was given, so the test sees exactly what the browser would.
/// </summary>
public sealed class InfoLinkBrowserTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blinker-opener-").FullName;
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body changes PATH, so this
    /// holds the value to restore.
    /// </summary>
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");

    private string Record => Path.Combine(_folder, "arguments");

    public InfoLinkBrowserTests()
    {
        Environment.SetEnvironmentVariable("PATH", _folder + Path.PathSeparator + _path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A stand-in opener: one line per argument into <see cref="Record"/>, then the given exit code.</summary>
    private void FakeOpener(int exitCode = 0)
    {
        var script = Path.Combine(_folder, "xdg-open");
        // The arguments go to a .part file that is then renamed, so a test that sees Record never
        // reads a half-written one. "$@" in quotes keeps each argument whole, one per line.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{Record}.part'\nmv '{Record}.part' '{Record}'\nexit {exitCode}\n");
        // Without the execute bit the script could not be started. This call works on Unix systems
        // only.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static TestHost BootInfoPanel()
    {
        var host = Menu.Boot();
        // Set after boot so that link clicks go through the real desktop opener.
        Application.Platform = new DesktopPlatform();
        host.Tap("InfoButton");
        return host;
    }

    /// <summary>
    /// Polls about every 10 ms for up to 10 s and returns false on timeout, leaving the message to
    /// the caller's assertion.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    [Fact]
    public void A_click_on_a_link_runs_the_opener_with_the_address_as_its_only_argument()
    {
        FakeOpener();
        using var host = BootInfoPanel();
        // Characters a shell would act on stay inside the one argument.
        LinkFromWeb.privacyPolicy = "https://blinker.example/privacy?a=1&b=$(touch%20pwned);x";

        host.Click("PrivacyButton");

        Assert.True(WaitFor(() => File.Exists(Record)), "the opener was not run");
        // Comparing the whole file checks the count as well: a second argument would add a second
        // line.
        Assert.Equal(new[] { new Uri(LinkFromWeb.privacyPolicy).AbsoluteUri }, File.ReadAllLines(Record));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://blinker.example/links")]
    public void An_address_that_is_not_http_or_https_is_refused_with_a_log_line(string address)
    {
        FakeOpener();
        using var host = BootInfoPanel();
        LinkFromWeb.youtube = address;

        host.Click("YoutubeButton");
        host.Step(5);

        Assert.Contains(host.LogLines, l => l.Contains("only http and https"));
        // Absence cannot be awaited, so a wrongly started opener gets 200 ms to leave its file
        // before the check.
        Thread.Sleep(200);
        Assert.False(File.Exists(Record));
    }

    [Fact]
    public void The_opener_itself_refuses_other_schemes_whoever_calls_it()
    {
        FakeOpener();
        using var host = new TestHost();

        Assert.False(SystemBrowser.Open(new Uri("file:///etc/passwd")));
        Assert.Contains(host.LogLines, l => l.Contains("only http and https"));
    }

    [Fact]
    public void A_failing_or_missing_opener_is_logged_and_the_game_goes_on()
    {
        using var host = BootInfoPanel();

        // Only the empty stand-in folder on PATH: no opener at all.
        Environment.SetEnvironmentVariable("PATH", _folder);
        host.Click("FacebookButton");
        Assert.Contains(host.LogLines, l => l.Contains("xdg-open could not be run"));

        Environment.SetEnvironmentVariable("PATH", _folder + Path.PathSeparator + _path);
        FakeOpener(exitCode: 4);
        host.Click("InstagramButton");
        // The exit code is known only after the process ends, so the log is polled, each time
        // through a fresh copy.
        Assert.True(WaitFor(() => host.LogLines.ToArray().Any(l => l.Contains("exit code 4"))), "the failure was not logged");
        host.Step(3);
    }
}
