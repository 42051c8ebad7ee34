/*
 * Hands the process over to HostApp.Run, whose result is the exit code; signal listening lasts
 * until it returns.
 */
using BlushParade.Desktop.Hosting;

namespace BlushParade.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var stop = new StopSignal();
        using var signals = stop.ListenToProcessSignals();
        return HostApp.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, stop);
    }
}
