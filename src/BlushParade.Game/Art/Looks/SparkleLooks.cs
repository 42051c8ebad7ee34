using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Icons;

namespace BlushParade.Game.Art.Looks;

/// <summary>The glint a finished face sparkles with: a white four-pointed star that particles tint.</summary>
public static class SparkleLooks
{
    public static Material Material(Transform parent) => LookLibrary.Of(parent).CachedDecal("Sparkle.Glint", "Sparkle Glint", () => IconArt.Sparkle(64));
}
