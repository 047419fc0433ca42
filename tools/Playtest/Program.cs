using Throttle.Desktop;
using Throttle.Playtest;

return CommandLineEntry.Run(PlaytestOptions.Command(options => Playthrough.Run(options, Console.Out).ExitCode), args);
