/*
 * Starts a standalone server on a free local port and plays three scripted game runs against it
 * from two work folders, "a" and "b". The constructor returns once the server's health address
 * answers, so a run can connect straight away. The runs build on each other: "a" earns one daily
 * login, then signs up and signs out, and "b" signs in with the same address. The proof is the
 * user record "b" holds on disk at the end, which must show the login that "a" made.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Mipon.EndToEnd;

/// <summary>
/// Two devices (two data folders) against one standalone server: the first links a Google person to its account and
/// signs out, which writes its cloud copy; the second signs in with the same person and restores the progress.
/// </summary>
[Collection("display")]
public sealed class TwoDevicesTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);

    private readonly Display m_Display;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-devices-" + Guid.NewGuid().ToString("N"));
    private readonly Process m_Server;
    private readonly string m_Url;

    public TwoDevicesTests(Display display)
    {
        m_Display = display;
        Directory.CreateDirectory(m_Dir);
        int port;
        // Port 0 lets the system pick a free port. The probe is closed at the end of this block,
        // before the server starts, so that the server can bind the same number.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        m_Url = "http://127.0.0.1:" + port;
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The server is run from its own build output, in the same configuration as these tests,
        // so it has to be built beforehand.
        psi.ArgumentList.Add(Path.Combine(Mipon.RepoRoot, "src", "Mipon.Server", "bin", Configuration(), "net10.0", "Mipon.Server.dll"));
        psi.Environment["MIPON_SERVER_LISTEN"] = m_Url;
        psi.Environment["MIPON_SERVER_DATA"] = Path.Combine(m_Dir, "server");
        // The child process inherits this environment, so a value set on the developer's machine
        // would otherwise reach the test server.
        psi.Environment.Remove("MIPON_SERVER_DB");
        m_Server = Process.Start(psi)!;
        // The empty handlers discard the output, but the reading matters: with both streams
        // redirected and nobody draining them, a full pipe would stall the server.
        m_Server.OutputDataReceived += (_, _) => { };
        m_Server.ErrorDataReceived += (_, _) => { };
        m_Server.BeginOutputReadLine();
        m_Server.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            // Until the server listens, the request fails, and .Result wraps that failure or a
            // timeout in an AggregateException, which means try again. A success status leaves the
            // constructor here.
            try { if (http.GetAsync(m_Url + "/api/health").Result.IsSuccessStatusCode) return; }
            catch (AggregateException) { }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the server did not start");
    }

    /// <summary>
    /// Takes the folder above the framework folder: for bin/Debug/net10.0/ the result is "Debug".
    /// </summary>
    private static string Configuration() => new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;

    public void Dispose()
    {
        // Kill(true) also ends child processes. The server has to be gone before its data folder
        // is deleted.
        if (!m_Server.HasExited) m_Server.Kill(true);
        m_Server.Dispose();
        // With MIPON_KEEP_SHOTS set, the folder stays behind with the shots, scripts and data of
        // both devices.
        if (Environment.GetEnvironmentVariable("MIPON_KEEP_SHOTS") == null)
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    private void Play(string device, string scene, string script)
    {
        // The same device name gives the same folder again, which is how the second run of "a"
        // finds the progress of the first.
        var work = Path.Combine(m_Dir, device);
        Directory.CreateDirectory(work);
        File.WriteAllText(Path.Combine(work, "script.txt"), script);
        var r = Mipon.Run(m_Display, work, new Dictionary<string, string>(), RunLimit, "--lang", "en", "--server", m_Url, "--scene", scene, "--script", "script.txt");
        Assert.True(r.ExitCode == 0, device + ": " + r.Stderr);
        Assert.DoesNotContain("lands on", r.Stderr);
    }

    /// <summary>
    /// The script part shared by sign-up and sign-in, which differ just in the button tapped last.
    /// The text has no line break at its end, so what is appended must begin with one; that is why
    /// the callers' raw strings open with an empty line.
    /// </summary>
    private static string Identity(string email, string button) => $"""
        tap Settings/Canvas/Panel/GoogleButton
        until IdentityLogin/Canvas/Panel/NameField
        wait 1
        tap IdentityLogin/Canvas/Panel/NameField
        type {email}
        tap IdentityLogin/Canvas/Panel/PasswordField
        type correct horse
        tap IdentityLogin/Canvas/Panel/{button}
        """;

    [Fact]
    public void TheSecondDeviceRestoresTheFirstDevicesProgress()
    {
        // Eight random hex digits make a new address per test run; both devices use this one
        // value, which makes them the same person.
        var email = "hana" + Guid.NewGuid().ToString("N")[..8] + "@mail.example";
        // the first device's first day: its daily login is its progress
        Play("a", "DailyLogin", """
            wait 3.5
            tap Popup/Canvas/Panel/OkButton
            wait 0.8
            quit
            """);
        // Checked before any account is involved, so a failure here points at the daily login and
        // not at the cloud copy.
        Assert.Equal(1, (int)Mipon.UserRecord(Path.Combine(m_Dir, "a"))["login"]!);

        Play("a", "Settings", "until Settings/Canvas/Panel/GoogleButton\nwait 1\n" + Identity(email, "SignUpButton") + """

            until Popup/Canvas/Panel/OkButton
            wait 1
            shot linked.png
            tap Popup/Canvas/Panel/OkButton
            wait 1
            tap Settings/Canvas/Panel/SignOutButton
            until Popup/Canvas/Panel/YesButton
            wait 1
            tap Popup/Canvas/Panel/YesButton
            until Auth/Canvas/AccountPanel/SignOutButton
            wait 1
            quit
            """);

        // "b" has not opened DailyLogin, so a login found in its record below must have come from
        // the account.
        Play("b", "Settings", "until Settings/Canvas/Panel/GoogleButton\nwait 1\n" + Identity(email, "SignInButton") + """

            until Popup/Canvas/Panel/YesButton
            wait 1
            shot switch.png
            tap Popup/Canvas/Panel/YesButton
            until Popup/Canvas/Panel/OkButton
            wait 1
            shot signed-in.png
            tap Popup/Canvas/Panel/OkButton
            until GameSelect/Canvas
            wait 2
            shot restored.png
            quit
            """);
        var restored = Mipon.UserRecord(Path.Combine(m_Dir, "b"));
        Assert.Equal(1, (int)restored["login"]!);
        // One login with one day listed: the restore neither lost the day nor counted it twice.
        Assert.Single(restored["loginDays"]!.AsArray());
    }
}
