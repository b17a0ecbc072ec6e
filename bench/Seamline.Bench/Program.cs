using Seamline.Bench;

// Frame-cost and allocation benchmarks of the engine. Run in Release:
//   dotnet run -c Release --project bench/Seamline.Bench
TweenBench.Run(Console.Out);
