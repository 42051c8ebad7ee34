namespace BlushParade.Desktop.Windowing;

/// <summary>
/// Where the window opens: the largest 9:16 size the work area holds (at most 540×960 at 100 %
/// scale, never below the size at which the interface's text stays readable), centred, or where
/// it was last time when that is still on a monitor.
/// </summary>
public static class WindowFit
{
    public const int MaxWidth = 540;
    public const int MaxHeight = 960;
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>Room kept for the title bar the window manager adds above the window.</summary>
    public const int TitleBarAllowance = 40;

    /// <summary>How much of a stored window must still be on a monitor to be found and dragged back.</summary>
    public const int VisibleRequired = 64;

    public static (int Width, int Height) Size(PixelArea workArea, float scale)
    {
        scale = float.IsFinite(scale) && scale > 0f ? scale : 1f;
        var height = Math.Min((int)MathF.Round(MaxHeight * scale), workArea.Height - TitleBarAllowance);
        var width = height * 9 / 16;
        if (width > workArea.Width)
        {
            width = workArea.Width;
            height = width * 16 / 9;
        }

        return (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
    }

    /// <summary>The window's area: the stored one when enough of it is on some monitor, else the fitted size centred in the work area.</summary>
    public static PixelArea Place(PixelArea? stored, IReadOnlyList<PixelArea> monitors, PixelArea workArea, float scale)
    {
        if (stored is { } area && area.Width >= MinWidth && area.Height >= MinHeight && IsOnSomeMonitor(area, monitors))
        {
            return area;
        }

        var (width, height) = Size(workArea, scale);
        var top = workArea.Y + TitleBarAllowance + (workArea.Height - TitleBarAllowance - height) / 2;
        return new PixelArea(workArea.X + (workArea.Width - width) / 2, Math.Max(workArea.Y, top), width, height);
    }

    private static bool IsOnSomeMonitor(PixelArea area, IReadOnlyList<PixelArea> monitors)
    {
        foreach (var monitor in monitors)
        {
            var (width, height) = area.Overlap(monitor);
            if (width >= VisibleRequired && height >= VisibleRequired)
            {
                return true;
            }
        }

        return false;
    }
}
