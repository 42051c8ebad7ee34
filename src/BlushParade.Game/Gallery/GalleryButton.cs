using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Gallery;

/// <summary>Marks the button that opens the gallery, which the G key presses.</summary>
[Requires(typeof(UiRect))]
public sealed class GalleryButton : Behaviour;
