using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using BlushParade.Desktop.Rendering;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Game.Autoplay;

namespace BlushParade.Desktop.Measuring;

/// <summary>
/// One <c>--measure</c> run: warms up (the game: one whole autoplay level and the next one up to
/// the measured stage; the other scenes: a fixed number of frames, all of them paced, and then
/// waits for the runtime's compiler to go quiet), then records the asked number of frames (without
/// a number: the whole level or stage, the win view and the other scenes 600) and summarises them
/// in one line, with how many methods were compiled while it measured.
/// </summary>
public sealed class MeasureRun
{
    public const int FixedWarmUpFrames = 120;

    /// <summary>A level that never ends (a stuck bot) still lets the run go on to timing.</summary>
    public const int MaxWarmUpFrames = 20_000;

    private readonly World _world;
    private readonly string _scene;
    private readonly LevelWatcher? _watcher;
    private readonly GameStage? _stage;
    private readonly TimedInputSource? _bot;
    private readonly FrameProfile _profile;
    private long _started;
    private long _allocatedBefore;
    private long _allocated;
    private int _allocatingFrames;
    private readonly int[] _collectionsAtStart = new int[3];
    private readonly int[] _collections = new int[3];
    private double _startUpMilliseconds = -1;
    private TimeSpan _cpuAtStart;
    private TimeSpan _cpuAtEnd;
    private long _compiledAtStart;
    private long _compiledAtEnd;

    public const int DefaultFrames = 600;

    /// <summary>
    /// Each warm-up frame is stretched by this much wall time. The runtime recompiles hot code in
    /// tiers on wall-clock delays; unpaced, the warm-up level passes in half a second and the
    /// measured level runs on code still being profiled and recompiled, which a player never sees.
    /// </summary>
    public const int WarmUpPaceMilliseconds = 2;

    private const int CompilerQuietMilliseconds = 100;
    private const int MaxCompilerWaitMilliseconds = 3000;

    private readonly bool _wholeLevel;
    private bool _hosted;
    private bool _left;

    public MeasureRun(World world, string scene, int? frames, AutoplayBot? bot)
    {
        _world = world;
        _scene = scene;
        _wholeLevel = frames is null && scene == MeasureScene.Game;
        var wholeStage = scene is MeasureScene.Game or MeasureScene.Runner or MeasureScene.Makeup;
        _profile = new FrameProfile(frames ?? (wholeStage ? MaxWarmUpFrames : DefaultFrames));
        if (MeasureScene.IsGame(scene))
        {
            _watcher = world.GetSystem<LevelWatcher>();
            _stage = new GameStage(scene, _watcher, bot);
            _bot = bot is null ? null : new TimedInputSource(bot);
        }
    }

    public int WarmUpFrames { get; private set; }

    public bool IsDone => _profile.IsFull || _left || (_wholeLevel && _watcher!.Finished.Count >= 2);

    /// <summary>The game warms up over its first level and the next one, until the measured stage of that level begins.</summary>
    public bool IsWarmingUp => _profile.Count == 0 && !_left && WarmUpFrames < MaxWarmUpFrames &&
                               (_stage is null ? WarmUpFrames < FixedWarmUpFrames : !_stage.IsOn);

    /// <summary>Puts the timed bot at the controls (after the host has set up its input).</summary>
    public void ClaimInput()
    {
        if (_bot is not null)
        {
            _world.GetSystem<TouchInput>().Source = _bot;
        }
    }

    public void BeginFrame()
    {
        _allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        _started = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Ends a frame; <paramref name="renderMilliseconds"/> is the part spent drawing, <paramref name="stats"/> what it drew,
    /// <paramref name="stepMilliseconds"/> the world's step when a host did work around it (none: the frame is the step).
    /// </summary>
    public void EndFrame(double renderMilliseconds, RenderStats? stats, double? stepMilliseconds = null)
    {
        var frame = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        // Every thread's bytes: work handed to a worker is still the frame's garbage.
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - _allocatedBefore;
        var bot = _bot?.TakeMilliseconds() ?? 0.0;
        if (_startUpMilliseconds < 0)
        {
            using var process = Process.GetCurrentProcess();
            _startUpMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }

        if (IsWarmingUp)
        {
            WarmUpFrames++;
            Thread.Sleep(WarmUpPaceMilliseconds);
            if (!IsWarmingUp)
            {
                AwaitQuietCompiler();
            }

            // Taken after the wait, so the compiler's last work is not the measured frames' processor time.
            _cpuAtStart = Environment.CpuUsage.TotalTime;
            _compiledAtStart = JitInfo.GetCompiledMethodCount();
            CountCollections(_collectionsAtStart);
            return;
        }

        if (_stage is { EndsWhenLeft: true, IsOn: false })
        {
            _left = true;
            return;
        }

        _cpuAtEnd = Environment.CpuUsage.TotalTime;
        _compiledAtEnd = JitInfo.GetCompiledMethodCount();
        CountCollections(_collections);
        _hosted |= stepMilliseconds is not null;
        _profile.Record(frame, stepMilliseconds ?? frame, renderMilliseconds, bot, stats?.DrawCalls ?? 0, stats?.Triangles ?? 0);
        _allocated += allocated;
        _allocatingFrames += allocated > 0 ? 1 : 0;
    }

    private static void CountCollections(int[] counts)
    {
        for (var generation = 0; generation < counts.Length; generation++)
        {
            counts[generation] = GC.CollectionCount(generation);
        }
    }

    /// <summary>Lets the recompilations already asked for finish before the first measured frame.</summary>
    private static void AwaitQuietCompiler()
    {
        for (var waited = 0; waited < MaxCompilerWaitMilliseconds; waited += CompilerQuietMilliseconds)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            Thread.Sleep(CompilerQuietMilliseconds);
            if (JitInfo.GetCompiledMethodCount() == compiled)
            {
                return;
            }
        }
    }

    /// <summary>The one line the run logs, e.g. where = "at 540x960" or "headless".</summary>
    public string Summary(string where, bool drawn)
    {
        var p = _profile;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"Measured \"{_scene}\" {where} over {p.Count} frames after {WarmUpFrames} warm-up frames (the first one done {_startUpMilliseconds:0} ms after the process started): median {p.MedianFrame:0.000} ms per frame");
        if (drawn)
        {
            line += string.Create(CultureInfo.InvariantCulture,
                $", {1000.0 / Math.Max(p.MedianFrame, 1e-9):0.0} FPS, {p.MeanDrawCalls:0.0} draw calls and {p.MeanTriangles:0} triangles per frame");
        }

        // Processor time of all threads (the software renderer's too) moves less than wall time on a busy machine.
        var cpu = p.Count == 0 ? 0.0 : (_cpuAtEnd - _cpuAtStart).TotalMilliseconds / p.Count;
        line += string.Create(CultureInfo.InvariantCulture, $"; {cpu:0.000} ms processor time per frame; game update {p.MedianUpdate:0.0000} ms");
        if (_bot is not null)
        {
            line += string.Create(CultureInfo.InvariantCulture, $", bot {p.MedianBot:0.0000} ms");
        }

        if (_hosted)
        {
            line += string.Create(CultureInfo.InvariantCulture, $", host {p.MedianHost:0.0000} ms");
        }

        var compiled = p.Count == 0 ? 0 : _compiledAtEnd - _compiledAtStart;
        var (gen0, gen1, gen2) = p.Count == 0
            ? (0, 0, 0)
            : (_collections[0] - _collectionsAtStart[0], _collections[1] - _collectionsAtStart[1], _collections[2] - _collectionsAtStart[2]);
        return line + string.Create(CultureInfo.InvariantCulture,
            $"; allocated {_allocated} bytes in {_allocatingFrames} frames (all threads), collections {gen0}/{gen1}/{gen2} (generations 0/1/2); {compiled} methods compiled while measuring.");
    }
}
