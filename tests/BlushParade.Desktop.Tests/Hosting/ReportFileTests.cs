using BlushParade.Desktop.Hosting;
using BlushParade.Engine.Diagnostics;
using BlushParade.Tests.Shared;

namespace BlushParade.Desktop.Tests.Hosting;

public sealed class ReportFileTests
{
    /// <summary>
    /// A level's line that meets a full disk is kept: it lands with the next line or at the end
    /// once there is room, or the end says in one line that the report could not be written.
    /// </summary>
    [SmallDiskTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALineThatMeetsAFullDiskLandsWhenThereIsRoomOrTheEndSaysSo(bool roomReturns)
    {
        using var disk = new SmallDisk();
        var path = Path.Combine(disk.Root, "report.jsonl");
        var log = new DebugLog();
        using var report = new ReportFile(path, log);
        // A first line of exactly one page, so the next one needs a page the full disk does not have.
        report.Append("{\"level\":1,\"pad\":\"" + new string('x', 4096 - 21) + "\"}");
        disk.Fill();

        report.Append("{\"level\":2}");
        if (roomReturns)
        {
            disk.Free();
        }

        Assert.Equal(roomReturns, report.Finish());
        var lines = File.ReadAllLines(path);
        Assert.Equal(roomReturns ? 2 : 1, lines.Length);
        if (roomReturns)
        {
            Assert.Equal("{\"level\":2}", lines[1]);
            Assert.Empty(log.Entries);
        }
        else
        {
            Assert.Equal($"Report {path} could not be written (the disk is full; free some space); it is incomplete and the run ends with an error.", Assert.Single(log.Entries).Message);
        }
    }
}
