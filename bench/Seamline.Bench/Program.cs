using BenchmarkDotNet.Running;
using Seamline.Bench;

// The engine's and the game's frame costs. Run in Release:
//   dotnet run -c Release --project bench/Seamline.Bench                  whole frames, timed one by one
//   dotnet run -c Release --project bench/Seamline.Bench -- --factory     the whole factory's frame (a stand-in)
//   dotnet run -c Release --project bench/Seamline.Bench -- --whole-factory  the main scene's whole factory at work
//   dotnet run -c Release --project bench/Seamline.Bench -- micro [...]   the micro-benchmarks (BenchmarkDotNet;
//                                                                         what follows "micro" goes to it, e.g. --filter '*Tween*')
if (args is ["micro", .. var rest])
    BenchmarkSwitcher.FromAssembly(typeof(TweenMixes).Assembly).Run(rest);
else if (args is ["--factory", ..])
    FactoryBench.Run(Console.Out);
else if (args is ["--whole-factory", ..])
    WholeFactoryBench.Run(Console.Out);
else
    FrameHarness.Run(Console.Out);
