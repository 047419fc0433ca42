using Throttle.Desktop;
using Throttle.Engine.Audio;

// The sound bank's clips, and what the first frames would otherwise fill in first, are made on other cores
// while the window opens and the game is built.
_ = SoundBank.PrepareInBackground();
_ = StartupWarmup.Begin();

return CommandLineEntry.Run(HostOptions.Command(options =>
{
    JitProfile.Start(options.Headless ? "game-headless" : "game-window");
    return !DataFolderCheck.Usable(options.DataDir, Console.Error) ? DataFolderCheck.ExitCode
        : options.RenderIconsDir != null ? IconStudio.Run(options.RenderIconsDir)
        : options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
}), args);
