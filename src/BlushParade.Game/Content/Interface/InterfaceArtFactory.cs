using BlushParade.Engine.Core;
using BlushParade.Game.Art.Icons;

namespace BlushParade.Game.Content.Interface;

/// <summary>Picks the interface pictures from the world's icon library, painted at about the size they are shown.</summary>
public static class InterfaceArtFactory
{
    public static InterfaceArt Create(World world)
    {
        var icons = world.GetSystem<IconLibrary>();
        return new InterfaceArt(
            Panel: icons.Panel(430, 450),
            Pill: icons.Pill(280, 80),
            Hand: icons.DragHint,
            SadFace: icons.SadFace,
            Star: icons.Star,
            Sparkle: icons.Sparkle,
            Box: icons.Box,
            Speaker: icons.Speaker(muted: false),
            SpeakerMuted: icons.Speaker(muted: true));
    }
}
