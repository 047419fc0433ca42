/*
 * Runs the fault commands on the arguments; the returned value becomes the exit code.
 */
using Throttle.Desktop;
using Throttle.Faults;

return CommandLineEntry.Run(FaultCommands.Root(), args);
