using Hollowden.Bench;

// One command prints every figure side by side: dotnet run -c Release --project tools/bench
var only = args.Length > 0 ? args[0] : "all";
Console.WriteLine("hollowden bench (Release build recommended)");
if (only is "all" or "engine") EngineBench.Run();
if (only is "all" or "nav") NavBench.Run();
return 0;
