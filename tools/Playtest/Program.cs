using Throttle.Playtest;

var options = PlaytestOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"{error}\n{PlaytestOptions.Usage}");
    return 2;
}
if (!Throttle.Desktop.DataFolderCheck.Usable(options.DataDir, Console.Error)) return Throttle.Desktop.DataFolderCheck.ExitCode;
return Playthrough.Run(options, Console.Out).ExitCode;
