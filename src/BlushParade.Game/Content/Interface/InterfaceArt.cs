using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Content.Interface;

/// <summary>The pictures the screens use; any of them may be missing, then a plain shape stands in.</summary>
public sealed record InterfaceArt(
    Texture? Panel,
    Texture? Pill,
    Texture? Hand,
    Texture? SadFace,
    Texture? Star,
    Texture? Sparkle,
    Texture? Box,
    Texture? Speaker = null,
    Texture? SpeakerMuted = null);
