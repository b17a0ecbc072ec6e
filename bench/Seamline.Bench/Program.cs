using Seamline.Bench;

// Frame-cost and allocation benchmarks of the engine. Run in Release:
//   dotnet run -c Release --project bench/Seamline.Bench              (tweens)
//   dotnet run -c Release --project bench/Seamline.Bench -- --factory (the whole factory's frame)
if (args is ["--factory", ..])
{
    FactoryBench.Run(Console.Out);
    return;
}
TweenBench.Run(Console.Out);
