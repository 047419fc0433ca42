using Throttle.Desktop;

var options = HostOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"{error}\n{HostOptions.Usage}");
    return 2;
}
if (!DataFolderCheck.Usable(options.DataDir, Console.Error)) return DataFolderCheck.ExitCode;
return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
