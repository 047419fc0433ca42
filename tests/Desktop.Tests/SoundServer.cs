using System.Diagnostics;

namespace Throttle.Desktop.Tests;

/// <summary>
/// A private PulseAudio server with one null sink, whose monitor can be recorded: the game plays into it as
/// into a real device. It lives in its own folder with its own socket, so parallel runs never share one,
/// and its clients never start a server of their own.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const int Rate = 44100;
    const string Sink = "out";
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    readonly Process server;
    readonly string dir;

    SoundServer(Process server, string dir) { this.server = server; this.dir = dir; }

    /// <summary>
    /// What a client of this server needs in its environment. The test is about what the game plays, not about
    /// how a crowded machine schedules it, so clients get a buffer that rides out the test suite running beside
    /// them: with the game's own, a busy moment now and then runs its stream dry, and the dry spell clicks.
    /// </summary>
    public IReadOnlyDictionary<string, string> ClientEnvironment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + Socket(dir),
        ["PULSE_CLIENTCONFIG"] = Path.Combine(dir, "client.conf"),
        ["PULSE_SINK"] = Sink,
        ["PULSE_LATENCY_MSEC"] = "200",
    };

    static string Socket(string dir) => Path.Combine(dir, "native");

    static string? Find(string tool)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
            if (d.Length > 0 && File.Exists(Path.Combine(d, tool))) return Path.Combine(d, tool);
        return null;
    }

    /// <summary>Why no server can be had here, or null when one starts (checked once per test run).</summary>
    public static string? WhyNot => whyNot.Value;

    static readonly Lazy<string?> whyNot = new(() =>
    {
        foreach (var tool in new[] { "pulseaudio", "parec" })
            if (Find(tool) == null) return $"no {tool} on this machine (.ci/run installs pulseaudio and pulseaudio-utils)";
        try { using var s = Start(); return null; }
        catch (Exception e) { return "no sound server could start: " + e.Message; }
    });

    public static SoundServer Start()
    {
        // Unix socket paths are short: keep the folder near the root of the temporary folder.
        var dir = Path.Combine("/tmp", "throttle-pa-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "client.conf"), "autospawn = no\n");
        var psi = new ProcessStartInfo(Find("pulseaudio") ?? "pulseaudio")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes", "--log-target=stderr",
                     $"--load=module-null-sink sink_name={Sink} rate={Rate}",
                     $"--load=module-native-protocol-unix socket={Socket(dir)} auth-anonymous=1",
                 })
            psi.ArgumentList.Add(a);
        foreach (var v in new[] { "HOME", "XDG_RUNTIME_DIR", "XDG_CONFIG_HOME", "PULSE_RUNTIME_PATH", "PULSE_STATE_PATH" }) psi.Environment[v] = dir;
        psi.Environment["PULSE_CLIENTCONFIG"] = Path.Combine(dir, "client.conf");
        var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(Socket(dir)))
        {
            if (p.HasExited || clock.Elapsed > StartTimeout)
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit();
                Directory.Delete(dir, recursive: true);
                throw new InvalidOperationException($"pulseaudio did not come up: {errors.Result.Trim()}");
            }
            Thread.Sleep(20);
        }
        return new SoundServer(p, dir);
    }

    /// <summary>Starts recording what the sink plays, 16-bit stereo at <see cref="Rate"/>.</summary>
    public Recorder Record()
    {
        var psi = new ProcessStartInfo(Find("parec") ?? "parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-d", Sink + ".monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=20" }) psi.ArgumentList.Add(a);
        foreach (var (k, v) in ClientEnvironment) psi.Environment[k] = v;
        // The recorder keeps its own short fragments, so that how far it has got follows the sink closely.
        psi.Environment.Remove("PULSE_LATENCY_MSEC");
        psi.Environment["HOME"] = dir;
        return new Recorder(Process.Start(psi)!);
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The recorder's output, gathered as it arrives; its length tells how far the recording has got.</summary>
    public sealed class Recorder : IDisposable
    {
        readonly Process process;
        readonly MemoryStream pcm = new();
        readonly Task pump;
        readonly Task<string> errors;

        public Recorder(Process process)
        {
            this.process = process;
            errors = process.StandardError.ReadToEndAsync();
            pump = Task.Run(() =>
            {
                var buffer = new byte[8192];
                var source = process.StandardOutput.BaseStream;
                for (int n; (n = source.Read(buffer, 0, buffer.Length)) > 0;) lock (pcm) pcm.Write(buffer, 0, n);
            });
        }

        /// <summary>Seconds recorded so far.</summary>
        public float Seconds { get { lock (pcm) return pcm.Length / 4f / Rate; } }

        /// <summary>Waits until <paramref name="seconds"/> more are recorded (the sink's clock, not the test's).</summary>
        public void Wait(float seconds)
        {
            float until = Seconds + seconds;
            var clock = Stopwatch.StartNew();
            while (Seconds < until)
            {
                if (process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(seconds * 4 + 5))
                    throw new InvalidOperationException($"the recorder stalled at {Seconds:0.00} s: {(process.HasExited ? errors.Result : "")}");
                Thread.Sleep(5);
            }
        }

        /// <summary>Stops recording and returns it.</summary>
        public SoundRecording Stop()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            pump.Wait(TimeSpan.FromSeconds(5));
            lock (pcm) return SoundRecording.FromStereo16(pcm.ToArray(), Rate);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }
}

/// <summary>A test that plays the game into a private sound server: skipped, with the reason, where none can start.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = "no display and no xvfb-run";
        else if (SoundServer.WhyNot is { } why) Skip = why;
    }
}
