using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Gallery;

/// <summary>An image that shows a gallery picture once it has loaded, and a blank card meanwhile rather than the tint alone.</summary>
public static class PictureSlot
{
    private static readonly Color Waiting = new(0.95f, 0.9f, 0.93f);

    public static void Show(Image? image, Texture? picture)
    {
        if (image is not null)
        {
            image.Texture = picture;
            image.Color = picture is null ? Waiting : Color.White;
        }
    }
}
