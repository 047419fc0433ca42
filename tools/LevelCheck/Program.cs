using System.Diagnostics;
using Throttle.Game;
using Throttle.Playtest;

// Rides every shipped level with the bot (or the levels named on the command line) and fails when the bot
// cannot pass one, a body drops through a road, or a checkpoint gate names none of the level's road pieces
// (checked before the ride). Each level runs in its own process, several at once:
//     dotnet run --project tools/LevelCheck -c Release -- [--jobs N] ["Level 7" ...]
int jobs = Math.Max(1, Environment.ProcessorCount / 2);
var names = new List<string>();
bool child = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[i + 1], out int j) && j > 0) { jobs = j; i++; }
    else if (args[i] == "--one") child = true;
    else if (args[i].StartsWith("--", StringComparison.Ordinal))
    {
        Console.Error.WriteLine($"Unknown option {args[i]}; use [--jobs N] [\"Level 7\" ...]");
        return 2;
    }
    else names.Add(args[i]);
}
if (names.Count == 0) names.AddRange(LevelCatalog.AllLevelNames());
foreach (var n in names)
    if (LevelCheck.WayTo(n) == null) { Console.Error.WriteLine($"'{n}' is not a shipped level"); return 2; }

if (child)
{
    var run = LevelCheck.Ride(names[0]);
    Console.WriteLine($"{names[0]}: {run.Result} ({run.Frames / 60.0:0.0} s of game)");
    return run.Result == "passed" ? 0 : 1;
}

var clock = Stopwatch.StartNew();
var failed = new List<string>();
var gate = new SemaphoreSlim(jobs);
var rides = names.Select(async name =>
{
    await gate.WaitAsync();
    try
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Started as "dotnet Throttle.LevelCheck.dll": the children need the assembly named again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            start.ArgumentList.Add(System.Reflection.Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add("--one");
        start.ArgumentList.Add(name);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        string line = (await output).Trim();
        string log = await errors;
        lock (failed)
        {
            Console.WriteLine(line.Length > 0 ? line : $"{name}: no result");
            if (p.ExitCode != 0)
            {
                failed.Add(name);
                foreach (var l in log.Split('\n'))
                    if (l.Contains("Playtest:", StringComparison.Ordinal) || l.Contains("Level file", StringComparison.Ordinal)) Console.WriteLine("  " + l.Trim());
            }
        }
    }
    finally { gate.Release(); }
}).ToArray();
await Task.WhenAll(rides);
Console.WriteLine(failed.Count == 0
    ? $"All {names.Count} levels passed in {clock.Elapsed.TotalSeconds:0} s."
    : $"{failed.Count} of {names.Count} levels failed: {string.Join(", ", failed)}.");
return failed.Count == 0 ? 0 : 1;
