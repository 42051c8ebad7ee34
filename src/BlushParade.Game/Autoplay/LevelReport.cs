using System.Globalization;
using System.Text;

namespace BlushParade.Game.Autoplay;

/// <summary>How one level went: one JSON line of the run report.</summary>
public sealed record LevelReport(int Layout, string Outcome, bool ReachedMakeup, int Crowd, float Seconds, int Frames, int BoxCount)
{
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Unfinished = "unfinished";

    public string ToJson()
    {
        var json = new StringBuilder();
        json.Append("{\"layout\":").Append(Layout.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"outcome\":\"").Append(Outcome).Append('"');
        json.Append(",\"reachedMakeup\":").Append(ReachedMakeup ? "true" : "false");
        json.Append(",\"crowd\":").Append(Crowd.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"seconds\":").Append(Seconds.ToString("0.###", CultureInfo.InvariantCulture));
        json.Append(",\"frames\":").Append(Frames.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"boxCount\":").Append(BoxCount.ToString(CultureInfo.InvariantCulture));
        return json.Append('}').ToString();
    }
}
