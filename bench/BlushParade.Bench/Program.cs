using System.Globalization;
using BlushParade.Bench;

// Prints one line per figure of the performance table. Arguments: entry names to run a subset
// (physics, frames, allocation, runner, level, startup, update, render, scale), --quick for one run each and fewer samples,
// --headless for the scaling entry without its window runs.
// --paint runs the paint kit's benchmark instead.
if (args is [ScaleBench.WindowFlag, var members, var obstacles, var stage])
{
    ScaleBench.RunWindow(int.Parse(members, CultureInfo.InvariantCulture), int.Parse(obstacles, CultureInfo.InvariantCulture), stage);
    return;
}

var quick = args.Contains("--quick");
if (args.Contains("--paint"))
{
    PaintBench.Run(quick);
    return;
}

var chosen = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToHashSet(StringComparer.OrdinalIgnoreCase);
var runs = quick ? 1 : 5;
bool Wanted(string name) => chosen.Count == 0 || chosen.Contains(name);

if (Wanted("physics"))
{
    PhysicsBench.Run(quick);
}

if (Wanted("startup"))
{
    GameBench.StartUp(runs);
}

if (Wanted("allocation"))
{
    GameBench.Allocation();
}

if (Wanted("runner"))
{
    RunnerBench.Run();
}

if (Wanted("level"))
{
    RunnerBench.Run(wholeLevel: true);
}

if (Wanted("update"))
{
    UpdateBench.Run(runs, quick);
}

if (Wanted("frames"))
{
    GameBench.Frames(runs);
}

if (Wanted("scale"))
{
    ScaleBench.Run(headlessOnly: args.Contains("--headless"));
}

if (Wanted("render"))
{
    RenderBench.Run(runs);
}
