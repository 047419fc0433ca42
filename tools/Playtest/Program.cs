/*
 * Turns command-line options into one playthrough and its exit code.
 */
using Throttle.Desktop;
using Throttle.Playtest;

_ = StartupWarmup.Begin();

return CommandLineEntry.Run(PlaytestOptions.Command(options =>
{
    JitProfile.Start("playtest");
    // An unusable data folder ends the run before Playthrough starts.
    return !DataFolderCheck.Usable(options.DataDir, Console.Error) ? DataFolderCheck.ExitCode
        : Playthrough.Run(options, Console.Out).ExitCode;
}), args);
