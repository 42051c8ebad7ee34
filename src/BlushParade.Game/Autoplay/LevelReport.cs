using System.Globalization;
using System.Text;

namespace BlushParade.Game.Autoplay;

/// <summary>
/// How one level went: one JSON line of the run report. <see cref="Girl"/> is the girl's place in
/// the queue, <see cref="PartsPainted"/> the face parts whose paint grew inside their masks, and
/// <see cref="PaintedRatio"/> the painted share of all the face's part masks together, and
/// <see cref="Stars"/> the win card's stars (0 for a level not won).
/// </summary>
public readonly record struct LevelReport(
    int Layout,
    string Outcome,
    bool ReachedMakeup,
    int Crowd,
    float Seconds,
    int Frames,
    int BoxCount,
    int Girl,
    int PartsPainted,
    float PaintedRatio,
    int Stars)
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
        json.Append(",\"girl\":").Append(Girl.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"partsPainted\":").Append(PartsPainted.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"paintedRatio\":").Append(PaintedRatio.ToString("0.####", CultureInfo.InvariantCulture));
        json.Append(",\"stars\":").Append(Stars.ToString(CultureInfo.InvariantCulture));
        return json.Append('}').ToString();
    }
}
