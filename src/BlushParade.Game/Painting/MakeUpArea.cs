using BlushParade.Engine.Core;
using BlushParade.Engine.Painting;

namespace BlushParade.Game.Painting;

/// <summary>Marks an object that paint spheres should find nearby; it only brings the nearby-hit piece along.</summary>
[Requires(typeof(NearbyHit))]
public sealed class MakeUpArea : Component
{
}
