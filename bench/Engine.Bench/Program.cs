using Throttle.Bench;

// Headless benchmarks of the engine and the game: `dotnet run -c Release --project bench/Engine.Bench -- [name…]`.
return Throttle.Desktop.CommandLineEntry.Run(BenchRunner.Command(), args);
