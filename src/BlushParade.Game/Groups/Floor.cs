using BlushParade.Engine.Core;

namespace BlushParade.Game.Groups;

/// <summary>Marks a floor collider: a member leaving it drops out of the crowd.</summary>
public sealed class Floor : Component;
