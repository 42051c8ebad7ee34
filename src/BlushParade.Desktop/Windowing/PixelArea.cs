namespace BlushParade.Desktop.Windowing;

/// <summary>A rectangle of desktop pixels, origin at the top-left of the virtual screen.</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>Width and height of the part both areas cover; zero when they do not meet.</summary>
    public (int Width, int Height) Overlap(PixelArea other) =>
        (Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)),
         Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y)));
}
