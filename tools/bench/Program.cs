using System.Diagnostics;
using Hollowden.Bench;

// Every figure side by side:  dotnet run -c Release --project tools/bench
// One group of them:          ... -- engine | load | chase | nav | physics | window | startup
// The long soak:              ... -- soak SECONDS [SEED]
if (args.Length > 0 && args[0] == "soak") return SoakCommand.Run(args[1..]);

var only = args.Length > 0 ? args[0] : "all";
var groups = new (string Name, Func<Figure[]> Run)[]
{
    ("engine", EngineBench.Run),
    // Before anything else loads the house, so that its first load is the process's first.
    ("load", LoadBench.Run),
    ("chase", ChaseBench.Run),
    ("nav", NavBench.Run),
    ("physics", PhysicsBench.Run),
    ("window", WindowBench.Run),
    ("startup", StartupBench.Run),
};
if (only != "all" && !groups.Any(g => g.Name == only))
{
    Console.Error.WriteLine($"usage: [{string.Join(" | ", groups.Select(g => g.Name))} | soak SECONDS [SEED]]");
    return 2;
}

var figures = new List<Figure>();
foreach (var (name, run) in groups)
    if (only is "all" || only == name) figures.AddRange(run());
const double maxMegabytes = 300;
var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024);
figures.Add(new("peak memory, bench process", $"{peak:0} MB", $"< {maxMegabytes} MB", peak < maxMegabytes));

#if DEBUG
const string build = "Debug build: run with -c Release for true figures";
#else
const string build = "Release build";
#endif
Console.WriteLine($"hollowden bench, {build}, {Environment.ProcessorCount} cores");
Figure.Print(figures);
return 0;
