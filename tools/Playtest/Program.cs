using Throttle.Desktop;
using Throttle.Playtest;

return CommandLineEntry.Run(PlaytestOptions.Command(options =>
    !DataFolderCheck.Usable(options.DataDir, Console.Error) ? DataFolderCheck.ExitCode
    : Playthrough.Run(options, Console.Out).ExitCode), args);
