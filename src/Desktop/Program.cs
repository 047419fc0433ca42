using Throttle.Desktop;

return CommandLineEntry.Run(HostOptions.Command(options => options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options)), args);
