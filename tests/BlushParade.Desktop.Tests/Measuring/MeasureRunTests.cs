/*
 * Checks the timing run that measures a scene and sums it up in one line of text. A run is driven
 * by pairs of BeginFrame and EndFrame, first until IsWarmingUp turns false and then until IsDone
 * turns true, and only then is the summary read. The tests pull figures out of that line with
 * regular expressions and compare them with bounds, since real clock times vary.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BlushParade.Desktop.Measuring;
using BlushParade.Engine.Core;

namespace BlushParade.Desktop.Tests.Measuring;

public sealed class MeasureRunTests
{
    [Fact]
    public void WarmUpFramesArePacedAndMeasuredFramesAreNot()
    {
        using var world = new World();
        MeasureScene.Install(world, MeasureScene.Empty);
        var run = new MeasureRun(world, MeasureScene.Empty, 20, null);

        // The stopwatch covers the warm-up alone, so its pacing can be checked against the number
        // of frames times the pace.
        var warmUp = Stopwatch.StartNew();
        while (run.IsWarmingUp)
        {
            run.BeginFrame();
            run.EndFrame(0.0, null);
        }

        warmUp.Stop();
        while (!run.IsDone)
        {
            run.BeginFrame();
            run.EndFrame(0.0, null);
        }

        var summary = run.Summary("headless", drawn: false);
        Assert.Equal(MeasureRun.FixedWarmUpFrames, run.WarmUpFrames);
        Assert.True(warmUp.Elapsed.TotalMilliseconds >= MeasureRun.FixedWarmUpFrames * MeasureRun.WarmUpPaceMilliseconds, $"warm-up took {warmUp.Elapsed.TotalMilliseconds} ms");

        // The pause belongs to the warm-up: an empty measured frame is far below one pace.
        var median = double.Parse(Regex.Match(summary, "median ([0-9.]+) ms per frame").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(median < MeasureRun.WarmUpPaceMilliseconds / 2.0, summary);
        Assert.Matches("; [0-9]+ methods compiled while measuring\\.$", summary);
    }

    [Fact]
    public void AHostsWorkAroundTheStepIsShownApartFromTheGameUpdate()
    {
        using var world = new World();
        MeasureScene.Install(world, MeasureScene.Empty);
        var hosted = new MeasureRun(world, MeasureScene.Empty, 3, null);
        var bare = new MeasureRun(world, MeasureScene.Empty, 3, null);
        // Both runs finish their warm-up before either is measured, so the frames below are all
        // measured ones.
        foreach (var run in new[] { hosted, bare })
        {
            while (run.IsWarmingUp)
            {
                run.BeginFrame();
                run.EndFrame(0.0, null);
            }
        }

        while (!hosted.IsDone)
        {
            hosted.BeginFrame();
            // The sleep plays the part of host work. With 1 ms reported as the step, a frame of at
            // least 20 ms leaves 19 ms or more for the host.
            Thread.Sleep(20);
            hosted.EndFrame(0.0, null, stepMilliseconds: 1.0);
        }

        while (!bare.IsDone)
        {
            bare.BeginFrame();
            bare.EndFrame(0.0, null);
        }

        var line = hosted.Summary("at 540x960", drawn: true);
        Assert.Contains("game update 1.0000 ms", line);
        var host = double.Parse(Regex.Match(line, ", host ([0-9.]+) ms;").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(host >= 19.0, line);
        // The bare run passes no step time, so there is nothing to split off as host work.
        Assert.DoesNotContain("host", bare.Summary("headless", drawn: false));
    }
}
