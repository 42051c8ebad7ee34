using BlushParade.Engine.Core;

namespace BlushParade.Game.Groups;

/// <summary>Marks an obstacle: a settled member that touches it drops out of the crowd.</summary>
public sealed class Let : Component;
