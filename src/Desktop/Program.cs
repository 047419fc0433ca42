using Throttle.Desktop;

return CommandLineEntry.Run(HostOptions.Command(options =>
    !DataFolderCheck.Usable(options.DataDir, Console.Error) ? DataFolderCheck.ExitCode
    : options.RenderIconsDir != null ? IconStudio.Run(options.RenderIconsDir)
    : options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options)), args);
